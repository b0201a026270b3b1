/*
 * Checks how screens follow one another by driving the game through a GameHarness. The navigation
 * tests start from Home(), load or click their way to a screen, step frames until the scene name
 * changes, and then read the visible texts or the scene stack. Managers are reached through
 * GameManager.Instance, so the tests see the state of the game their own harness started. The two
 * theories need no running game and call static functions directly, one for the back target and
 * one for the scale chosen from the screen's proportions.
 */
using System.Numerics;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Frame;

public class NavigationTests
{
    /// <summary>
    /// Waits up to 6 for the home screen, since the game opens on a splash first, then gives the
    /// new scene two frames before a test touches it. The caller owns the harness and must dispose
    /// it.
    /// </summary>
    private static GameHarness Home()
    {
        var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 6);
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Looked up afresh on each call because the transition object is found in the scene that is
    /// open now; a loader kept from before a scene change would belong to the old screen.
    /// </summary>
    private static SceneLoader Loader(GameHarness h) => h.Get("Canvas/Transition").GetComponent<SceneLoader>()!;

    [Fact]
    public void Every_screen_id_is_registered_and_each_upcoming_screen_leads_back_home()
    {
        using var h = Home();
        foreach (var scene in Enum.GetValues<SceneLoader.Scene>())
        {
            Assert.True(h.Runtime.Scenes.IsRegistered(scene.ToString()), scene + " is not registered");
        }
        foreach (var (scene, title, _) in ScreenRegistry.Upcoming)
        {
            Loader(h).LoadSceneWithAnimation(scene);
            h.RunUntil(() => h.SceneName == scene.ToString(), 3);
            h.Step(25);
            Assert.Contains(title, h.Texts());
            Assert.Contains("Coming soon", h.Texts());
            h.Click("Canvas/Content/BackButton");
            h.RunUntil(() => h.SceneName == "HomeScreen", 3, "home from " + scene);
            h.Step(2);
        }
    }

    [Fact]
    public void Play_button_sets_the_normal_mode_and_opens_the_level_screen()
    {
        using var h = Home();
        // Starts from a different mode, so that the Normal asserted below can only come from the
        // button.
        GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
        h.Click("Canvas/Content/LevelButton");
        h.RunUntil(() => h.SceneName == "LevelScreen", 3);
        Assert.Equal(GameModeType.Normal, GameManager.Instance.GameModeManager.GetCurrentGameModeType());
        Assert.Equal("HomeScreen", GameManager.Instance.SceneStackManager.GetLastLoadedScene());
        Assert.Equal("", GameManager.Instance.SceneStackManager.GetNextSceneToBeLoaded());
    }

    [Fact]
    public void Settings_keeps_its_first_presenting_screen_and_my_account_is_never_recorded()
    {
        using var h = Home();
        var stack = GameManager.Instance.SceneStackManager;
        void Go(SceneLoader.Scene s)
        {
            Loader(h).LoadSceneWithAnimation(s);
            h.RunUntil(() => h.SceneName == s.ToString(), 3);
            h.Step(2);
        }
        // The second visit to settings comes from achievements, yet the presenting screen stays
        // HomeScreen, the one recorded on the first visit.
        Go(SceneLoader.Scene.SettingsScreen);
        Go(SceneLoader.Scene.AchievementsScreen);
        Go(SceneLoader.Scene.SettingsScreen);
        Assert.Equal("HomeScreen", stack.GetSettingsPresentingScene());

        Go(SceneLoader.Scene.MyAccountScreen);
        Go(SceneLoader.Scene.AchievementsScreen);
        // Achievements was opened from MyAccountScreen, but the last recorded screen is still
        // SettingsScreen, the one before it.
        Assert.Equal("SettingsScreen", stack.GetLastLoadedScene());
    }

    [Fact]
    public void Switching_through_the_transition_screen_lands_on_the_target()
    {
        using var h = Home();
        h.Click("Canvas/Content/LuckyWheelButton");
        h.RunUntil(() => h.SceneName == "TransitionScene", 3);
        h.RunUntil(() => h.SceneName == "WheelScreen", 3);
    }

    /// <summary>
    /// A stored name equal to the active screen gives HomeScreen, while one that is no screen name
    /// gives DailyChallengeScreen. The row "2" matters because enum parsing in .NET also accepts
    /// numbers, and a number must not count as a name here.
    /// </summary>
    [Theory]
    [InlineData("SettingsScreen", SceneLoader.Scene.AchievementsScreen, SceneLoader.Scene.SettingsScreen)]
    [InlineData("AchievementsScreen", SceneLoader.Scene.AchievementsScreen, SceneLoader.Scene.HomeScreen)]
    [InlineData("NoSuchScreen", SceneLoader.Scene.SettingsScreen, SceneLoader.Scene.DailyChallengeScreen)]
    [InlineData("", SceneLoader.Scene.SettingsScreen, SceneLoader.Scene.DailyChallengeScreen)]
    [InlineData("2", SceneLoader.Scene.SettingsScreen, SceneLoader.Scene.DailyChallengeScreen)]
    [InlineData("DailyChallengeScreen", SceneLoader.Scene.DailyChallengeScreen, SceneLoader.Scene.HomeScreen)]
    public void Back_reads_the_stored_name_and_never_returns_to_itself(string stored, SceneLoader.Scene active, SceneLoader.Scene expected) =>
        Assert.Equal(expected, SceneLoader.PreviousScene(stored, active));

    [Theory]
    [InlineData(1080, 1920, 125f)]
    [InlineData(1080, 2400, null)]
    [InlineData(1000, 1500, 150f)]
    [InlineData(1000, 2000, 110f)]
    [InlineData(1000, 1000, null)]
    public void Screen_fitter_scales_by_proportions(int w, int h, float? x)
    {
        // The cast keeps the division from being done in integers: 1920 / 1080 gives about 1.78
        // and an X scale of 125, where integer division would give 1. Ratios of 1 and about 2.22
        // give no scale at all.
        var scale = AnimationScreenFitter.ScaleFor((float)h / w);
        Assert.Equal(x.HasValue ? new Vector3(x.Value, 100, 100) : null, scale);
    }

    [Fact]
    public void Version_label_reads_version_1_0()
    {
        using var h = new GameHarness();
        h.Step(3);
        Assert.Contains("VERSION 1.0", h.Texts());
    }
}
