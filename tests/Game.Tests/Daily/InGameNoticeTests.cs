/*
 * Lets a reminder fall due during play and follows it from the pending list to the notice and, by
 * a tap, to its screen.
 */
namespace Spellwheel.Game.Tests.Daily;

public class InGameNoticeTests
{
    [Fact]
    public void A_notification_due_while_playing_slides_in_and_a_tap_opens_its_screen()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 9, 59, 0, TimeSpan.Zero));
        var h = game.Start();
        game.OpenDailyChallenge();
        UserCacheManager.Dates.SetNewDailySpinClaimDate();
        // Moves off the daily challenge screen, so that arriving there later can only come from
        // the tap.
        game.Open(SceneLoader.Scene.WheelScreen);
        var notifications = GameManager.Instance.GameNotificationsManager;
        Assert.Contains(notifications.Platform.Pending, n => n.Id == RewardNotifications.DailyChallengeMorningId);
        // Goes from 9:59:00 to 10:00:01, just past the time of the morning reminder, which must
        // then leave the pending list.
        game.Time.SetUtcNow(new DateTimeOffset(2024, 3, 20, 10, 0, 1, TimeSpan.Zero));
        h.Advance(1.6);
        var notice = h.Get("NotificationNotice");
        Assert.Contains(RewardNotifications.DailyChallengeText, h.Texts());
        Assert.DoesNotContain(notifications.Platform.Pending, n => n.Id == RewardNotifications.DailyChallengeMorningId);
        h.Advance(0.4);
        h.Click(notice.Find("Panel")!);
        h.RunUntil(() => h.SceneName == "DailyChallengeScreen", 5, "the daily challenge");
        Assert.Equal(RewardNotifications.DailyChallengeMorningId, notifications.GetLastNotificationOpened()!.Id);
    }
}
