/*
 * Runs the settings screen once SettingsScreenBuilder has filled its properties. Start sets the
 * switches from stored state, subscribes to them and to language changes, and opens the options
 * panel. The aboutShown flag records which panel is up; the title, the header's back button and
 * Escape all depend on it. Refresh rewrites the state-dependent texts and runs again on each
 * language change or panel swap. DifficultyNames turns a stored difficulty into its translated
 * name.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The settings screen: the player's profile, the one sound-and-music switch, the difficulty, the
/// language, the web pages, and the about panel.
/// </summary>
public partial class SettingsScreenManager : BaseSceneManager
{
    /// <summary>
    /// The builder assigns these parts after creating the manager, hence the nullable types.
    /// Refresh skips a label that is null, and Start neither initializes nor subscribes to a
    /// missing switch, so they must be set before Start runs.
    /// </summary>
    public Label? TitleText { get; set; }
    public Label? ProfileNameText { get; set; }
    public Label? ProfileInitialsText { get; set; }
    public Label? DifficultyText { get; set; }
    public Label? LanguageText { get; set; }
    public Label? AppVersionText { get; set; }
    public Label? PlayerIdText { get; set; }
    public ToggleRadioButton? SoundSwitch { get; set; }
    public ToggleRadioButton? RemindersSwitch { get; set; }
    public GameObject? OptionsPanel { get; set; }
    public GameObject? AboutPanel { get; set; }
    public GameObject? BackArrow { get; set; }
    /// <summary>
    /// Played when the sound is switched on; switching it off is silent.
    /// </summary>
    public Spellwheel.Engine.Audio.AudioClip? SwitchSoundClip { get; set; } = HubSounds.Toggle;

    public PopupTemplate ChangeDifficultyPopup { get; set; } = SettingsPopupTemplates.ChangeDifficulty;
    public PopupTemplate LanguagePopup { get; set; } = SettingsPopupTemplates.Language;
    public PopupTemplate HowToPlayPopup { get; set; } = HowToPlayPopupTemplate.Template;

    /// <summary>
    /// Set it before calling Refresh, which picks the title from it.
    /// </summary>
    private bool aboutShown;

    /// <summary>
    /// Stays null when Start finds no translations. OnDestroy then has nothing to unsubscribe, and
    /// Refresh leaves the language label alone.
    /// </summary>
    private TranslationsManager? translations;

    protected override SceneLoader.Scene? BackTarget
    {
        // Reading this has a side effect: the stored opener is overwritten at once, so read it
        // only when actually leaving.
        get
        {
            var stack = this.Game.SceneStackManager;
            var opener = stack.GetSettingsPresentingScene();
            stack.SetSettingsPresentingScene("");
            // TryParse also accepts numbers, so a text such as "999" would parse to a value that
            // names no scene; IsDefined rejects it. The settings screen itself is refused too,
            // since going back would only reopen it. Whatever is refused leads to the home screen.
            return Enum.TryParse<SceneLoader.Scene>(opener, out var scene) && Enum.IsDefined(scene) && scene != SceneLoader.Scene.SettingsScreen
                ? scene
                : SceneLoader.Scene.HomeScreen;
        }
    }

    protected override void Start()
    {
        // Without the game manager nothing is subscribed or refreshed, and the builder's starting
        // texts stay.
        if (!GameManager.HasInstance)
        {
            EngineLog.Error("[ERROR] Settings not initialized");
            return;
        }
        try
        {
            translations = this.Game.Translations;
            translations.LanguageChanged += Refresh;
        }
        catch (TranslationsNotInitialized)
        {
        }
        if (SoundSwitch != null)
        {
            // The handler is attached after the initial state is set, so setting it cannot run the
            // handler and play the switch sound on opening. Any stored value other than 1 shows as
            // off.
            SoundSwitch.InitializeButton(Runtime.Settings.GetInt(AudioManager.SoundMusicStatusKey) == 1);
            SoundSwitch.RadioButtonToggleChanged += OnSoundSwitchChanged;
        }
        if (RemindersSwitch != null)
        {
            RemindersSwitch.InitializeButton(UserCacheManager.Flags.IsUserAllowingNotifications());
            RemindersSwitch.RadioButtonToggleChanged += OnRemindersSwitchChanged;
        }
        Refresh();
        ShowOptions();
    }

    protected override void OnDestroy()
    {
        // The subscription makes the translations manager hold a reference to this screen; left in
        // place, a later language change would call Refresh on a destroyed screen.
        if (translations != null)
        {
            translations.LanguageChanged -= Refresh;
        }
    }

    /// <summary>Fills the texts that are built from the player's state.</summary>
    public void Refresh()
    {
        var settings = Runtime.Settings;
        var userId = settings.GetString(APIManager.UserIdKey);
        var profile = ProfilesCacheManager.GetProfileForUserWithID(userId);
        // The stored token decides this, not the cached profile: without a token the name,
        // initials and picture are the guest's even if a profile is found.
        var signedIn = settings.HasKey(APIManager.AuthTokenKey);
        // A signed-in player with a blank name is shown as the guest too. The null-forgiving
        // operator holds because a null profile already fails the blank check.
        var name = signedIn && !string.IsNullOrWhiteSpace(profile?.UserName) ? profile!.UserName.Trim() : TranslationsManager.Tr("settings.guest", "Guest");
        if (ProfileNameText != null)
        {
            ProfileNameText.Text = name;
        }
        if (ProfileInitialsText != null)
        {
            ProfileInitialsText.Text = signedIn ? HubKit.InitialsOf(profile?.UserName) : "G";
            AvatarPicture.ShowFor(ProfileInitialsText, signedIn ? profile?.ImageUrl : null);
        }
        if (DifficultyText != null)
        {
            DifficultyText.Text = TranslationsManager.Tr("settings.playingNow", "Playing now: ") + DifficultyNames.Label(UserCacheManager.GetDifficulty());
        }
        if (LanguageText != null && translations != null)
        {
            // Matches by ISO code, and falls back to English when the current code is not in the
            // supported list.
            LanguageText.Text = translations.SupportedLanguages.FirstOrDefault(l => l.Iso == translations.CurrentLanguageIso)?.Name ?? "English";
        }
        if (AppVersionText != null)
        {
            AppVersionText.Text = TranslationsManager.Tr("settings.appVersion", "App version: v") + Runtime.Platform.Device.AppVersion;
        }
        if (PlayerIdText != null)
        {
            PlayerIdText.Text = TranslationsManager.Tr("settings.playerId", "Player ID: ") + (profile?.UserId ?? userId);
        }
        if (TitleText != null)
        {
            TitleText.Text = aboutShown ? TranslationsManager.Tr("settings.returnToSettings", "Return to settings") : TranslationsManager.Tr("settings.title", "Settings");
        }
    }

    /// <summary>Reminders on or off: off cancels what is scheduled, here and for the desktop while the game is closed.</summary>
    public void OnRemindersSwitchChanged(bool isOn)
    {
        try
        {
            // The result is discarded, so the switch does not wait for the change to finish.
            _ = this.Game.GameNotificationsManager.SetRemindersAllowed(isOn);
        }
        catch (ManagerNotInitializedException)
        {
            // With no notifications manager there is nothing to schedule or cancel, but the
            // player's choice is still saved.
            UserCacheManager.Flags.SetUserAllowNotifications(isOn);
        }
    }

    public void OnSoundSwitchChanged(bool isOn)
    {
        AudioManager audio;
        try
        {
            audio = this.Game.Audio;
        }
        catch (ManagerNotInitializedException)
        {
            EngineLog.Error("[ERROR] Settings not initialized. Can not change status.");
            return;
        }
        if (isOn)
        {
            // Enabling comes first so the switch sound plays with audio already on. Music is
            // started only if none is playing, which keeps a running track from being restarted.
            audio.EnableSoundAndMusic();
            audio.PlaySound(SwitchSoundClip, AudioManager.SoundMaxVolume);
            if (!audio.IsMusicAlreadyPlaying())
            {
                HomeMusic.PlayIfDue();
            }
        }
        else
        {
            audio.DisableSoundAndMusic();
        }
    }

    /// <summary>
    /// Goes straight home without reading BackTarget, unlike the header's back button. The first
    /// SceneLoader is the inherited member, which may be null and then nothing happens; the one in
    /// the argument is the type.
    /// </summary>
    public void OnHomeButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);

    public void OnMyAccountButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.MyAccountScreen);

    public void OnSwitchProfileButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen);

    public void OnTermsButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Terms, this);

    public void OnPrivacyButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Privacy, this);

    public void OnHelpButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Help, this);

    public void OnHowToPlayButtonClicked() => PopupDisplayController?.ShowPopup(HowToPlayPopup, false);

    public void OnChangeDifficultyButtonClicked()
    {
        // The type test also covers a missing popup controller: the result is then null, and no
        // handler is attached.
        if (PopupDisplayController?.ShowPopup(ChangeDifficultyPopup, false) is ChangeDifficultyPopupManager popup)
        {
            popup.ConfirmButtonClicked += OnChangeDifficultyConfirmed;
        }
    }

    private void OnChangeDifficultyConfirmed()
    {
        // Nothing is changed here beyond this flag, stored before the load begins so that it is in
        // place when the account selection screen opens.
        UserCacheManager.SetUserShouldSeeChooseDifficulty(true);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen);
    }

    public void OnLanguageButtonClicked() => PopupDisplayController?.ShowPopup(LanguagePopup, false);

    public void OnReadabilityButtonClicked() => PopupDisplayController?.ShowPopup(SettingsPopupTemplates.Readability, false);

    public void OnAboutButtonClicked()
    {
        aboutShown = true;
        OptionsPanel?.SetActive(false);
        AboutPanel?.SetActive(true);
        BackArrow?.SetActive(true);
        Refresh();
    }

    public void OnBackFromAboutClicked()
    {
        // Checked before ShowOptions, which deactivates the button. A missing button compares as
        // not true, so no sound plays.
        if (BackArrow?.ActiveSelf == true)
        {
            this.Game.Audio.PlaySound(HubSounds.Tap, AudioManager.SoundMaxVolume);
        }
        ShowOptions();
    }

    /// <summary>
    /// Shared by Start, both back buttons and Escape; calling it with the options already up
    /// changes nothing but the refreshed texts.
    /// </summary>
    private void ShowOptions()
    {
        aboutShown = false;
        OptionsPanel?.SetActive(true);
        AboutPanel?.SetActive(false);
        BackArrow?.SetActive(false);
        Refresh();
    }

    /// <summary>The header's back button: out of the about panel first, then back to where the settings were opened.</summary>
    public void OnBackButtonClicked()
    {
        if (aboutShown)
        {
            ShowOptions();
            return;
        }
        GoBack();
    }

    public override void OnKey(Spellwheel.Engine.Platform.Key key)
    {
        // Escape closes the about panel only when no popup is open. With a popup on top, or with
        // the options showing, the key goes to the base class.
        if (key == Spellwheel.Engine.Platform.Key.Escape && PopupDisplayController?.TopPopup == null && aboutShown)
        {
            ShowOptions();
            return;
        }
        base.OnKey(key);
    }
}

/// <summary>The display names of the difficulties.</summary>
public static class DifficultyNames
{
    /// <summary>
    /// Null and unknown values fall through to Normal, so the label is never blank for a player
    /// with no stored difficulty.
    /// </summary>
    public static string Label(string? difficulty) => difficulty switch
    {
        Constants.Difficulty.Experienced => TranslationsManager.Tr("difficulty.experienced", "Experienced"),
        Constants.Difficulty.Advanced => TranslationsManager.Tr("difficulty.advanced", "Advanced"),
        Constants.Difficulty.Brainfreeze => TranslationsManager.Tr("difficulty.brainfreeze", "Brain freeze"),
        _ => TranslationsManager.Tr("difficulty.normal", "Normal"),
    };
}
