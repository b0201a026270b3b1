using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

/// <summary>The game leaving the player's sight (the window minimised, or the game closing) and coming back.</summary>
public class BackgroundTests
{
    private static DateTime Now(GameHarness h) => h.Time.GetUtcNow().UtcDateTime.ToLocalTime();

    [Fact]
    public void Minimising_during_a_race_sets_its_end_reminder_and_coming_back_runs_the_screen_again()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        var raceEnd = Now(h).AddHours(5);
        SorvelRaceProgressCacheManager.SetSorvelRaceEventId("daily-1");
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus("IN_PROGRESS");
        SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(raceEnd);
        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        var notifications = GameManager.Instance.GameNotificationsManager;
        Assert.DoesNotContain(notifications.Platform.Pending, n => n.Id == RewardNotifications.RaceFinishedId);

        h.Platform.HeadlessWindow.IsInBackground = true;
        h.Step(2);
        Assert.False(screen.IsInForeground);
        var reminder = Assert.Single(notifications.Platform.Pending, n => n.Id == RewardNotifications.RaceFinishedId);
        Assert.Equal("The Sorvel Race is finished!", reminder.Title);
        Assert.Equal("Log in and claim your rewards!", reminder.Body);
        Assert.Equal(nameof(SceneLoader.Scene.HomeScreen), reminder.Scene);
        Assert.Equal(raceEnd.ToUniversalTime(), reminder.DeliveryTime, TimeSpan.FromSeconds(1));

        h.Platform.HeadlessWindow.IsInBackground = false;
        h.Step(2);
        Assert.True(screen.IsInForeground);

        // The reminder's notice, tapped, is what the home screen asks about.
        notifications.NotificationOpened(reminder);
        Assert.Equal(RewardNotifications.RaceFinishedId, HomeSeams.LastOpenedNotificationId());
    }

    [Fact]
    public void Closing_the_game_is_a_last_trip_to_the_background_and_without_a_race_sets_no_reminder()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        h.Runtime.Suspend();
        Assert.False(screen.IsInForeground);
        Assert.DoesNotContain(GameManager.Instance.GameNotificationsManager.Platform.Pending, n => n.Id == RewardNotifications.RaceFinishedId);
    }
}
