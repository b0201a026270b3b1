using System.Collections;
using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The home screen's opening chain: start steps, name badge, music, appearing, terms, first prizes.</summary>
public partial class HomePageManager
{
    public const int PlayAsUsernameBgMinimumWidth = 401;
    public const int PlayAsUsernameBgHeight = 70;
    public const int PlayAsUsernameRootHeight = 102;
    public const int PlayAsNameMaxCharacters = 10;

    public GameObject? PlayAsLayout { get; set; }
    public GameObject? PlayAsGuestLayout { get; set; }
    public GameObject? PlayAsRealUserLayout { get; set; }
    public Label? PlayAsUserNameText { get; set; }
    public Image? PlayAsBackground { get; set; }
    public GameObject? SorvelRaceLayout { get; set; }
    public GameObject? WordLockerLayout { get; set; }
    public Animator? ElementsAppearingAnimator { get; set; }
    public AnimationEvents? AnimationEvents { get; set; }
    public PopupTemplate? MainMenuPopup { get; set; } = HomePopupTemplates.MainMenu;
    public PopupTemplate DailyChallengeLockedPopup { get; set; } = DailyChallengePopupTemplates.DailyChallengeLocked;
    public HomeRaceHub? RaceHub { get; set; }

    /// <summary>Set once the first prizes were decided on this opening (the chain runs once per opening).</summary>
    public bool InitialPrizesDecided { get; private set; }

    /// <summary>The home screen's start, after the base's: the steps that run each time the screen opens.</summary>
    protected void RunStartSteps()
    {
        AnimationEvents ??= GameObject.GetComponentInChildren<AnimationEvents>(includeInactive: true);
        if (AnimationEvents != null)
        {
            AnimationEvents.AnimationFinished += HandleElementsAnimationFinished;
        }
        TermsSettled += SetInitialPrizesEligibility;
        MarkStartedToPlay(EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime());
        SetPlayAsUsernameLayout();
        StartCoroutine(PlayMusicWhenReady());
        StartCoroutine(AppearAfterDelay());
        SetWordLockerStartDateIfNeeded();
        CheckLastNotification();
    }

    protected void StopStartSteps()
    {
        if (AnimationEvents != null)
        {
            AnimationEvents.AnimationFinished -= HandleElementsAnimationFinished;
        }
        TermsSettled -= SetInitialPrizesEligibility;
    }

    /// <summary>Play has started on this account; its first day counts as the start date, and today's challenge as announced.</summary>
    public static void MarkStartedToPlay(DateTime today)
    {
        var firstTime = !UserCacheManager.Dates.HasUserEverPlayedBefore();
        UserCacheManager.Flags.SetUserStartedToPlay(true);
        if (firstTime)
        {
            UserCacheManager.Dates.SetStartPlayingDate();
            UserCacheManager.Flags.SetNewDailyChallengeSeenForDate(today.Year, today.Month, today.Day);
        }
    }

    /// <summary>The word locker's first window; a per-player value, set once the player exists.</summary>
    public static void SetWordLockerStartDateIfNeeded() => SettingsManager.SetWordLockerStartDateIfNeeded();

    /// <summary>Damaged saves are checked once per player and run; what was repaired is said in one line.</summary>
    private sealed class CheckedPlayers
    {
        public readonly HashSet<string> Ids = new(StringComparer.Ordinal);
    }

    protected void CheckSavesOnce()
    {
        var id = EngineRuntime.Current.Settings.GetString(APIManager.UserIdKey);
        if (id.Length == 0 || !EngineRuntime.Current.Local<CheckedPlayers>().Ids.Add(id))
        {
            return;
        }
        SaveRepair.CheckPlayerValues();
        if (SaveRepair.LastReport is { } report)
        {
            StartCoroutine(ShowRepairNotice(report));
        }
    }

    private IEnumerator ShowRepairNotice(string report)
    {
        while (!InitialPrizesDecided || IsThereAnyPopupAlreadyActive() || IsRewardFlowActive)
        {
            yield return null;
        }
        ShowError(report);
        SaveRepair.ClearReport();
    }

    private static IEnumerator PlayMusicWhenReady()
    {
        // Music plays only when the switch was ever set (the audio manager sets it at its start).
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(AudioManager.SoundMusicStatusKey))
        {
            yield break;
        }
        while (!HomeMusic.PlayIfDue())
        {
            yield return null;
        }
    }

    private IEnumerator AppearAfterDelay()
    {
        yield return Wait.Seconds(0.5f);
        if (ElementsAppearingAnimator != null)
        {
            ElementsAppearingAnimator.Speed = 1.25f;
            ElementsAppearingAnimator.SetTrigger("start");
        }
        else
        {
            HandleElementsAnimationFinished();
        }
    }

    /// <summary>The name badge: the guest variant without a sign-in, else "PLAYING AS, " and the first name.</summary>
    public void SetPlayAsUsernameLayout()
    {
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(APIManager.AuthTokenKey))
        {
            PlayAsLayout?.SetActive(true);
            PlayAsGuestLayout?.SetActive(true);
            PlayAsRealUserLayout?.SetActive(false);
            return;
        }
        var profile = ProfilesCacheManager.GetProfileForUserWithID(settings.GetString(APIManager.UserIdKey));
        if (string.IsNullOrEmpty(profile?.FirstName))
        {
            return;
        }
        PlayAsLayout?.SetActive(true);
        PlayAsRealUserLayout?.SetActive(true);
        PlayAsGuestLayout?.SetActive(false);
        var text = TranslationsManager.Tr("home.playingAs", "PLAYING AS, ") + EllipsizeText(profile.FirstName, PlayAsNameMaxCharacters);
        if (PlayAsUserNameText == null)
        {
            return;
        }
        PlayAsUserNameText.Text = text;
        var width = NameBadgeWidth(PlayAsUserNameText.FontSize, text);
        if (PlayAsLayout != null)
        {
            PlayAsLayout.Transform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, PlayAsUsernameBgHeight), new System.Numerics.Vector2(0, 10), System.Numerics.Vector2.Zero);
        }
        if (PlayAsBackground != null)
        {
            PlayAsBackground.Transform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, PlayAsUsernameRootHeight), new System.Numerics.Vector2(5, -14), System.Numerics.Vector2.Zero);
        }
    }

    /// <summary>The text itself with at most <paramref name="maxChars"/> characters, else its start and "...".</summary>
    public static string EllipsizeText(string text, int maxChars) =>
        new StringInfo(text).LengthInTextElements <= maxChars ? text : new StringInfo(text).SubstringByTextElements(0, maxChars) + "...";

    /// <summary>The badge's width: (font size - 10) per character, never below the minimum.</summary>
    public static float NameBadgeWidth(float fontSize, string text) =>
        MathF.Max((fontSize - 10) * new StringInfo(text).LengthInTextElements, PlayAsUsernameBgMinimumWidth);

    /// <summary>Opening the game from the race notification shows the race results, unless they were claimed.</summary>
    public void CheckLastNotification()
    {
        if (HomeSeams.LastOpenedNotificationId() == HomeSeams.RaceNotificationId && HomeRaceHub.HasCurrentRace())
        {
            ShowSorvelRaceProgressPopup();
        }
    }

    public override void AppReturnedFromBackground()
    {
        base.AppReturnedFromBackground();
        CheckLastNotification();
    }

    /// <summary>The elements have appeared: the terms come first, then the first prizes.</summary>
    public void HandleElementsAnimationFinished()
    {
        if (termsCheckStarted)
        {
            return;
        }
        termsCheckStarted = true;
        StartPrivacyTermsCheck();
    }

    private bool termsCheckStarted;

    public void SetInitialPrizesEligibility()
    {
        if (InitialPrizesDecided)
        {
            return;
        }
        InitialPrizesDecided = true;
        ShowSorvelRaceIcon();
        WordLockerRules.CheckIfWordLockerIsAvailable();
        CheckRewardingPopups();
    }

    /// <summary>The race button stays in its place (it invites a player outside a race); the race hub refreshes it and the word locker.</summary>
    public void ShowSorvelRaceIcon()
    {
        SorvelRaceLayout?.SetActive(true);
        RaceHub?.DecideRaceAndWordLocker();
    }

    public void OnBestSorvelRaceClicked() => ShowSorvelRaceProgressPopup();

    public void ShowSorvelRaceProgressPopup() => RaceHub?.ShowRacePopup();

    public void CheckRewardingPopups()
    {
        var game = GameManager.Instance;
        if (EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey))
        {
            game.AchievementsManager.UpdateAchievementProgress(Constants.AchievementRegisterFacebook, 1);
        }
        GrantInitialSpinsIfDue();
        CheckWordLockerAvailability();
        // The scheduler's opening steps (reminders, the daily tasks' day, the ad's new pick) come before its daily rewards test.
        this.Rewards.OnScreenStarted();
        if (this.Rewards.ShouldShowDailyRewardPopup())
        {
            this.Rewards.ShowDailyRewardsPopup();
            RewardScheduler.GrantDailyBonus();
            if (WordLockerRules.WordLockerIsActive())
            {
                StartCoroutine(ShowWordLockerPopupIfPossible());
            }
            return;
        }
        CheckSalesAvailability();
    }

    /// <summary>The two free spins of a player's first home screen, once per player.</summary>
    public static bool GrantInitialSpinsIfDue()
    {
        if (UserCacheManager.Flags.HasUserReceivedFreeSpins())
        {
            return false;
        }
        Wallet.Current.Win(WalletChange.WinSpins, Constants.InitialSpins);
        UserCacheManager.Flags.SetUserReceivedFreeSpins(true);
        return true;
    }

    public void CheckWordLockerAvailability()
    {
        if (WordLockerRules.WordLockerIsActive())
        {
            WordLockerLayout?.SetActive(true);
            RaceHub?.RefreshWordLocker();
            return;
        }
        WordLockerLayout?.SetActive(false);
    }

    public void CheckSalesAvailability()
    {
        if (WordLockerRules.WordLockerIsActive())
        {
            OnWordLockerIconClicked();
            return;
        }
        DecideDailyPrizesEligibility();
    }

    public IEnumerator ShowWordLockerPopupIfPossible()
    {
        while (IsThereAnyPopupAlreadyActive() || IsRewardFlowActive)
        {
            yield return null;
        }
        OnWordLockerIconClicked();
    }

    public void OnWordLockerIconClicked() => RaceHub?.ShowWordLockerPopup();

    public void LevelButtonAction() => OnLevelButtonClicked();

    public void OnMainMenuButtonClicked()
    {
        if (MainMenuPopup != null)
        {
            PopupDisplayController?.ShowPopup(MainMenuPopup, false);
        }
    }

    public void DailyChallengeButtonAction() => DailyChallengeEntry.Open(PopupDisplayController, SceneLoader, DailyChallengeLockedPopup);
}
