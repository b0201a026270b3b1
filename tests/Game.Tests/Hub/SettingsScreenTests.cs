/*
 * Checks the settings screen's difficulty label, its way back and its About panel, and the closing
 * of popups on the home screen. The label test calls the naming function directly; the others
 * drive a started game by taps, keys or direct calls on the popup stack and then look up objects
 * by name.
 */
namespace Spellwheel.Game.Tests.Hub;

public class SettingsScreenTests
{
    /// <summary>
    /// The last two rows show the fallback: an empty or unknown stored value is labelled "Normal".
    /// </summary>
    [Theory]
    [InlineData("normal", "Normal")]
    [InlineData("experienced", "Experienced")]
    [InlineData("advanced", "Advanced")]
    [InlineData("brainfreeze", "Brain freeze")]
    [InlineData("", "Normal")]
    [InlineData("legendary", "Normal")]
    public void The_difficulty_label_names_the_stored_difficulty(string stored, string shown)
    {
        Assert.Equal(shown, DifficultyNames.Label(stored));
    }

    [Fact]
    public void Back_returns_to_the_screen_that_first_opened_the_settings_and_then_forgets_it()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "MyAccountButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.MyAccountScreen);
        // Opens the settings a second time, now from the account screen. Back must still lead to
        // the home screen; if this visit replaced the remembered one, Back would lead to the
        // account screen and the two would send the player round in a circle.
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "BackButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.HomeScreen);
        Assert.Equal("", GameManager.Instance.SceneStackManager.GetSettingsPresentingScene());
    }

    [Fact]
    public void About_shows_the_version_and_the_player_and_its_back_arrow_returns_to_the_options()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "AboutRow");
        var id = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        var texts = h.Texts().ToList();
        Assert.Contains("Return to settings", texts);
        Assert.Contains("App version: v" + h.Runtime.Platform.Device.AppVersion, texts);
        Assert.Contains("Player ID: " + id, texts);
        // The options are absent while About is open, and Escape brings them back without leaving
        // the scene.
        Assert.Null(HubPlayer.Named(h, "OptionsPanel"));
        h.Press(Spellwheel.Engine.Platform.Key.Escape);
        Assert.NotNull(HubPlayer.Named(h, "OptionsPanel"));
        Assert.Contains("Settings", h.Texts());
        Assert.Equal("SettingsScreen", h.SceneName);
    }
}

public class PopupLeftoverTests
{
    [Fact]
    public void A_popup_hidden_with_the_overlay_before_its_closing_ended_does_not_come_back_with_the_next_popup()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var stack = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
        stack.ShowPopup(HomePopupTemplates.MainMenu, false);
        h.Advance(0.5);
        // No frame runs between this call and hiding the overlay, so the popup is caught with its
        // closing unfinished.
        stack.ClosePopup(stack.TopPopup!);
        // A long frame: the overlay hides before the popup's closing animation ran to its end.
        stack.OverlayPanel!.SetActive(false);
        h.Step();
        stack.ShowPopup(DailyChallengePopupTemplates.DailyChallengeLocked, false);
        h.Advance(0.5);
        Assert.Null(HubPlayer.Named(h, "MainMenuPopup"));
        Assert.NotNull(HubPlayer.Named(h, "DailyChallengeLockedPopup"));
    }
}
