/*
 * Runs the game on a test harness and checks what a player meets on the home screen: the name
 * badge, the free spins of the first visit, the daily challenge entry and the main menu. The
 * badge's text and width are tested as plain calls. The other tests start a game, wait for home
 * through HubPlayer and tap nodes by name, then read the result from the screen or from static
 * caches, which they ask only while a harness is running.
 */
using Spellwheel.Engine;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public class HomeScreenTests
{
    /// <summary>
    /// The limit is inclusive and the dots come on top of it: Maximilian, with exactly ten letters,
    /// stays whole, while Alexandrina, with eleven, keeps ten and becomes thirteen characters long.
    /// </summary>
    [Theory]
    [InlineData("Alexandrina", "Alexandrin...")]
    [InlineData("Ann", "Ann")]
    [InlineData("Maximilian", "Maximilian")]
    [InlineData("Bartholomew", "Bartholome...")]
    [InlineData("Zoë", "Zoë")]
    public void A_first_name_longer_than_ten_characters_is_cut_with_an_ellipsis(string name, string shown)
    {
        Assert.Equal(shown, HomeNameBadge.Ellipsize(name, 10));
    }

    [Theory]
    [InlineData(30, "PLAYING AS, Ann", 401)]
    [InlineData(40, "PLAYING AS, Alexandrin...", 750)]
    public void The_name_badge_is_as_wide_as_its_text_and_never_below_401(float fontSize, string text, float width)
    {
        Assert.Equal(width, HomeNameBadge.Width(fontSize, text));
    }

    private static void SignInAs(GameHarness h, string firstName)
    {
        // No sign-in request is made here: the profile goes into the cache and the settings are
        // then pointed at it. The id is fixed, so a second call describes the same account under
        // another first name.
        var id = "account-1";
        ProfilesCacheManager.AddProfileToList(new UserProfileModel
        {
            UserId = id,
            UserToken = "token",
            UserRefreshToken = "refresh",
            RegisteredPlatform = Platform.Facebook,
            FirstName = firstName,
            UserName = firstName + " Smith",
        });
        var settings = h.Runtime.Settings;
        settings.SetString(APIManager.UserIdKey, id);
        settings.SetString(APIManager.AuthTokenKey, "token");
        settings.Save();
    }

    [Fact]
    public void A_signed_in_player_sees_the_first_name_on_the_badge_and_one_without_a_first_name_sees_no_change()
    {
        using var h = HubPlayer.Start();
        var home = HubPlayer.Home(h);
        Assert.Contains("PLAYING AS GUEST", h.Texts());

        SignInAs(h, "Alexandrina");
        home.NameBadge.Show();
        Assert.Equal("PLAYING AS, Alexandrin...", home.NameBadge.UserNameText!.Text);
        Assert.True(home.NameBadge.RealUserLayout!.ActiveSelf);
        Assert.False(home.NameBadge.GuestLayout!.ActiveSelf);
        Assert.True(home.NameBadge.Layout!.Transform.SizeDelta.X >= HomeNameBadge.MinimumWidth);

        SignInAs(h, "");
        // A marker is planted first because the label still holds the earlier name: without it, a
        // Show that wrote that name again would pass for one that leaves the label alone.
        home.NameBadge.UserNameText.Text = "unchanged";
        home.NameBadge.Show();
        Assert.Equal("unchanged", home.NameBadge.UserNameText.Text);
    }

    [Fact]
    public void The_two_free_spins_come_with_the_first_home_screen_only_and_are_recorded_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block closes the first game before a second one opens on the same folder, so
            // the second run stands for a later launch with saved data.
            using (var h = HubPlayer.Start(dataDir: dir))
            {
                var home = HubPlayer.Home(h);
                Assert.True(home.InitialPrizesDecided);
                Assert.Equal(2, UserCacheManager.GetSpins());
                HubPlayer.Tap(h, "SettingsButton");
                HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
                HubPlayer.Tap(h, "HomeButton");
                HubPlayer.Home(h);
                Assert.Equal(2, UserCacheManager.GetSpins());
            }
            using (var again = HubPlayer.Start(dataDir: dir))
            {
                HubPlayer.Home(again);
                Assert.Equal(2, UserCacheManager.GetSpins());
                // The balance alone would not show a grant that was logged again without being
                // paid, so the ledger is counted as well.
                Assert.Single(HubPlayer.Ledger(), t => t.Product == "SPINS");
                Assert.True(UserCacheManager.Flags.HasUserStartedToPlayOnThisAccount());
                // The word locker's first window is a per-player value, written once the player exists.
                var id = again.Runtime.Settings.GetString(APIManager.UserIdKey);
                Assert.True(File.Exists(Path.Combine(dir, SettingsManager.WordLockerStartDateKey + id)));
                Assert.False(File.Exists(Path.Combine(dir, SettingsManager.WordLockerStartDateKey)));
                var today = again.Time.GetUtcNow().UtcDateTime.ToLocalTime();
                Assert.True(UserCacheManager.Flags.HasUserSeenNewDailyChallengeForDate(today.Year, today.Month, today.Day));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_daily_challenge_below_chapter_three_shows_the_locked_popup_from_the_button_and_the_main_menu()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "DailyChallengeButton");
        var locked = HubPlayer.Named(h, "DailyChallengeLockedPopup")!.GetComponent<DailyChallengeLockedPopupManager>()!;
        Assert.False(locked.WithError);
        Assert.Equal("Unlock the Daily Challenge\nat Chapter 3", locked.LockedPopupDescriptionText!.Text);
        HubPlayer.Tap(h, "OkButton");
        // The first popup must be gone before the main menu is tried, or the last search by name
        // could find it and pass without the menu opening anything.
        HubPlayer.WaitForPopupGone(h, "DailyChallengeLockedPopup");

        HubPlayer.Tap(h, "MainMenuButton");
        // The button is looked up inside the popup's card because the home screen has one of the
        // same name, which a search by name alone could return.
        h.Click(HubPlayer.Named(h, "MainMenuPopup")!.Find("Card/DailyChallengeButton")!);
        h.Step(5);
        Assert.NotNull(HubPlayer.Named(h, "DailyChallengeLockedPopup"));
        Assert.Equal("HomeScreen", h.SceneName);
    }

    [Fact]
    public void From_chapter_three_the_daily_challenge_opens_when_enough_levels_can_be_drawn_and_says_why_when_not()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var levels = GameManager.Instance.LevelManager;
        UserCacheManager.SetCurrentLevel(levels.GetFirstLevelFromChapter(Constants.ChapterToStartDailyChallenge));
        // Whether enough levels can be drawn is asked of the game and not assumed, so a run takes
        // just one of the two branches below.
        var expected = levels.DailyChallenge.CanEnter() ? DailyChallengeEntry.Access.Open : DailyChallengeEntry.Access.Unavailable;
        Assert.Equal(expected, DailyChallengeEntry.Check());
        HubPlayer.Tap(h, "DailyChallengeButton");
        h.Step(3);
        if (expected == DailyChallengeEntry.Access.Open)
        {
            Assert.Equal(GameModeType.DailyChallenge, GameManager.Instance.GameModeManager.GetCurrentGameModeType());
            HubPlayer.WaitFor(h, SceneLoader.Scene.DailyChallengeScreen);
        }
        else
        {
            Assert.True(HubPlayer.Named(h, "DailyChallengeLockedPopup")!.GetComponent<DailyChallengeLockedPopupManager>()!.WithError);
        }
    }

    [Fact]
    public void The_main_menu_reaches_settings_and_the_top_bar_badge_follows_the_achievements()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var bar = h.Find(o => o.GetComponent<MainTopMenuManager>() != null)!.GetComponent<MainTopMenuManager>()!;
        Assert.False(bar.BadgeIsOn);
        // The handlers are called directly, with nothing earned in play. The achievement that must
        // leave the badge off comes first, since its check would say nothing once the daily task
        // has lit it.
        bar.HandleAchievementFulfilled(new AchievementProgress(new AchievementModel { Type = Constants.Achievements.ExtraWords }), true);
        Assert.False(bar.BadgeIsOn);
        bar.HandleDailyTaskFulfilled(new AchievementProgress(new AchievementModel { Type = Constants.DailyTasks.SpellWords }), true);
        Assert.True(bar.BadgeIsOn);

        HubPlayer.Tap(h, "MainMenuButton");
        h.Click(HubPlayer.Named(h, "MainMenuPopup")!.Find("Card/SettingsButton")!);
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "BackButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.HomeScreen);
    }
}
