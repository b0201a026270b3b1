namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// For tests about something else: a player from chapter 3 on is greeted once a day, from 10:00, by
/// the new-daily-challenge popup; marking today's challenge as seen keeps it out of their way.
/// </summary>
public static class DailyChallengeSeen
{
    public static void Today()
    {
        var now = DailyChallengeClock.Now();
        DailyChallengeStore.SetNewDailyChallengeSeenForDate(now.Year, now.Month, now.Day);
    }
}
