/*
 * Plays through the hub and level 1 with key presses, to check that the focus reaches the controls
 * and that keys work them. TabTo walks the focus to a named node, and FlipByKeys does the same for
 * a row's switch and checks that its value changed. Waiting for screens is left to HubPlayer,
 * which some tests also use to tap their way to the starting screen. The pauses after a key let a
 * popup open or close before the next key is sent.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>A new player who never touches the mouse: every step by keys, the focus followed as a tool would.</summary>
public class KeyboardOnlyTests
{
    private static string? Focused(GameHarness h) => h.Runtime.InputRouter.Focus.Active?.Name;

    /// <summary>
    /// The name is tested before each press, so a node that already has the focus costs no Tab.
    /// After 40 presses the loop gives up, and the assertion then names the node that holds the
    /// focus instead.
    /// </summary>
    private static void TabTo(GameHarness h, string name)
    {
        for (var i = 0; i < 40 && Focused(h) != name; i++)
        {
            h.Press(Key.Tab);
        }
        Assert.Equal(name, Focused(h));
    }

    [Fact]
    public void A_new_player_accepts_the_terms_plays_level_one_changes_the_language_and_comes_home_by_keys()
    {
        using var h = new GameHarness(termsAccepted: false);
        h.RunUntil(() => HubPlayer.Named(h, "TermsPopup") != null, 8, "the terms popup");
        h.Step(3);

        // Terms: the box by Space, then Start by Enter.
        TabTo(h, "AcceptCheckbox");
        h.Press(Key.Space);
        TabTo(h, "StartButton");
        h.Press(Key.Enter);
        h.RunUntil(() => HubPlayer.Named(h, "TermsPopup") == null, 3, "the terms popup to close");
        h.Step(3);

        // Home: Enter plays (the level button is the default).
        h.Press(Key.Enter);
        HubPlayer.WaitFor(h, SceneLoader.Scene.LevelScreen);
        var screen = h.Get("Canvas").GetComponent<LevelScreenManager>()!;
        h.RunUntil(() => screen.LevelIsPlayable, 6, "level 1 to open");
        h.Advance(0.8);
        h.Type("he\n");
        h.Advance(1.5);
        h.Type("she\n");
        // Finding the button is not enough: the wait lasts until the focus can land on it, because
        // the next key is Enter and must reach Continue.
        h.RunUntil(() => HubPlayer.Named(h, "ContinueButton") is { } c && h.Runtime.InputRouter.Focus.CanFocus(c), 8, "Continue");
        h.Press(Key.Enter);
        h.RunUntil(() => screen.CurrentLevel?.Number == 2, 8, "level 2");

        // Back home (closing whatever level 2 greets with first), then to the settings.
        for (var i = 0; i < 4 && h.SceneName != "HomeScreen"; i++)
        {
            // The number of popups on level 2 is not assumed, so up to four presses are allowed.
            // The loop stops on home, where one more Escape would bring up the quit question.
            h.Press(Key.Escape);
            h.Advance(1.5);
        }
        HubPlayer.Home(h);
        TabTo(h, "SettingsButton");
        h.Press(Key.Enter);
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        TabTo(h, "LanguageRow");
        h.Press(Key.Enter);
        h.Advance(0.6);
        TabTo(h, "Language_fr");
        h.Press(Key.Enter);
        h.Advance(0.8);
        Assert.Equal("fr", GameManager.Instance.Translations.CurrentLanguageIso);
        Assert.Equal("LanguageRow", Focused(h)); // the focus is back where the popup was opened

        h.Press(Key.Escape);
        HubPlayer.WaitFor(h, SceneLoader.Scene.HomeScreen);
        // Esc on home asks first; Esc again keeps playing.
        h.Press(Key.Escape);
        h.Advance(0.6);
        // The question is in French because the language was changed a moment earlier.
        Assert.Contains("Quitter Spellwheel ?", h.Texts());
        h.Press(Key.Escape);
        h.Advance(0.6);
        Assert.Null(HubPlayer.Named(h, "QuitGamePopup"));
        Assert.False(GameApp.QuitRequested);
        // Asked a second time, the question is answered with Enter, which quits, where Escape had
        // closed it.
        h.Press(Key.Escape);
        h.Advance(0.6);
        h.Press(Key.Enter);
        Assert.True(GameApp.QuitRequested);
    }

    [Fact]
    public void Enter_on_a_deletion_keeps_the_profile_and_on_an_ordinary_popup_presses_its_main_button()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var id = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        HubPlayer.Tap(h, "ProfileButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(h, "DeleteItem");
        h.Advance(0.5);
        h.Press(Key.Enter);
        h.Advance(0.6);
        Assert.Null(HubPlayer.Named(h, "AccountDeletionPopup"));
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        Assert.NotNull(ProfilesCacheManager.GetProfileForUserWithID(id));

        // The difficulty popup's main button is its largest: a new game.
        var popup = h.Get("Canvas").GetComponent<BaseSceneManager>()!.PopupDisplayController!.ShowPopup(SettingsPopupTemplates.ChangeDifficulty, false)!;
        h.Step(2);
        // Only the default button is read and Enter is not pressed, so no new game is started
        // here.
        Assert.Equal("ConfirmButton", popup.DefaultButton?.Name);
    }

    /// <summary>Tabs to the switch of a row and flips it with Space, as a keyboard player would.</summary>
    private static void FlipByKeys(GameHarness h, string row, Func<bool> isOn)
    {
        // Several rows have a child named Switch, so the parent's name picks the right one, and
        // the loop compares the node itself, not its name as TabTo does.
        var target = h.Find(o => o.Name == "Switch" && o.Parent?.Name == row)!;
        for (var i = 0; i < 40 && h.Runtime.InputRouter.Focus.Active != target; i++)
        {
            h.Press(Key.Tab);
        }
        Assert.Same(target, h.Runtime.InputRouter.Focus.Active);
        // The new value is compared with the old one, so the helper works whether the switch
        // starts on or off; it leaves it flipped.
        var before = isOn();
        h.Press(Key.Space);
        h.Advance(0.6);
        Assert.NotEqual(before, isOn());
    }

    [Fact]
    public void The_switches_of_the_settings_and_of_text_and_motion_are_reached_and_flipped_by_keys()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        h.Step(3);
        var screen = h.Get("Canvas").GetComponent<SettingsScreenManager>()!;
        FlipByKeys(h, "SoundRow", () => screen.SoundSwitch!.IsOn);
        FlipByKeys(h, "RemindersRow", () => screen.RemindersSwitch!.IsOn);
        TabTo(h, "ReadabilityRow");
        h.Press(Key.Enter);
        h.Advance(0.6);
        FlipByKeys(h, "ReducedMotionRow", () => h.Runtime.ReducedMotion);
        FlipByKeys(h, "HighContrastRow", () => h.Runtime.HighContrast);
    }
}
