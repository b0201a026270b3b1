/*
 * Exercises the word locker's rules on the progress caches alone, without screens, on a clock that
 * a test moves by hand. The window tests create a runtime, put a start date in place, count levels
 * and advance the time, then ask whether the window is active. A full or expired track is not
 * reset by time passing: CheckIfWordLockerIsAvailable has to run before the new start date and the
 * cleared progress can be read.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

/// <summary>The word locker's window across days on a fake clock, alone and beside a race.</summary>
public class WordLockerTests
{
    // Monday 2024-03-04 12:00 local.
    private static TestRuntime AtMondayNoon() => new(start: new DateTimeOffset(new DateTime(2024, 3, 4, 12, 0, 0, DateTimeKind.Local)));

    /// <summary>
    /// The clock holds an instant; turning it back into local time gives the noon that AtMondayNoon
    /// put in, whatever the machine's time zone.
    /// </summary>
    private static DateTime Now(TestRuntime rt) => rt.Time.GetUtcNow().UtcDateTime.ToLocalTime();

    /// <summary>
    /// Counts n finished levels and pays each chest as it opens. A prize of zero coins means that
    /// no chest opened. Progress is read after the count, so a recorded chest carries the level
    /// that opened it; without a list the chests are still paid.
    /// </summary>
    private static void PlayLevels(int n, List<(int level, int coins, int hints)>? chests = null)
    {
        for (var i = 0; i < n; i++)
        {
            var prize = WordLockerRules.CountCompletedLevel();
            if (prize.coins > 0)
            {
                chests?.Add((WordLockerProgressManager.GetWordLockerProgress(), prize.coins, prize.hints));
                WordLockerRules.PayChest(prize);
            }
        }
    }

    [Fact]
    public void The_first_window_opens_a_day_after_the_first_home_visit_and_lasts_48_hours()
    {
        using var rt = AtMondayNoon();
        WordLockerRules.SetWordLockerStartDateIfNeeded();
        // Asking again must not push the date on by another day.
        WordLockerRules.SetWordLockerStartDateIfNeeded();

        Assert.Equal(new DateTime(2024, 3, 5, 12, 0, 0), WordLockerProgressManager.GetWordLockerStartDate());
        Assert.False(WordLockerRules.WordLockerIsActive());
        // The start is inclusive: exactly one day later the window is already open.
        rt.Time.Advance(TimeSpan.FromDays(1));
        Assert.True(WordLockerRules.WordLockerIsActive());
        // The end is exclusive: a second before 48 hours the window is open, at 48 hours it is
        // closed.
        rt.Time.Advance(TimeSpan.FromHours(48) - TimeSpan.FromSeconds(1));
        Assert.True(WordLockerRules.WordLockerIsActive());
        rt.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.False(WordLockerRules.WordLockerIsActive());
    }

    [Fact]
    public void A_full_track_pays_three_chests_then_the_next_window_starts_48_hours_later()
    {
        using var rt = AtMondayNoon();
        var ledger = new List<string>();
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Product}/{a}");
        WordLockerProgressManager.SetWordLockerStartDate(Now(rt));
        var chests = new List<(int, int, int)>();

        // Two levels more than the 23 of the track; the extra ones must open nothing.
        PlayLevels(25, chests);

        Assert.Equal([(5, 50, 1), (13, 100, 2), (23, 200, 4)], chests);
        // 50 + 100 + 200 coins and 1 + 2 + 4 hints; each of the three chests records both kinds,
        // hence six ledger entries.
        Assert.Equal(350, UserCacheManager.GetCoins());
        Assert.Equal(7, UserCacheManager.GetHints());
        Assert.Equal(6, ledger.Count);
        // A full track closes the window at once, though the clock has not moved.
        Assert.False(WordLockerRules.WordLockerIsActive());
        WordLockerRules.CheckIfWordLockerIsAvailable();
        Assert.Equal(0, WordLockerProgressManager.GetWordLockerProgress());
        Assert.Equal(Now(rt).AddHours(48), WordLockerProgressManager.GetWordLockerStartDate());
    }

    [Fact]
    public void A_window_that_closes_with_chests_left_opens_again_later_from_nothing()
    {
        using var rt = AtMondayNoon();
        var start = Now(rt);
        WordLockerProgressManager.SetWordLockerStartDate(start);
        PlayLevels(7);
        rt.Time.Advance(TimeSpan.FromHours(49));

        WordLockerRules.CheckIfWordLockerIsAvailable();

        Assert.False(WordLockerRules.WordLockerIsActive());
        Assert.Equal(0, WordLockerProgressManager.GetWordLockerProgress());
        // Counted from the old window's end, not from the check: 48 hours open and 48 closed make
        // 96, where counting from the check at 49 hours would give 97.
        Assert.Equal(start.AddHours(96), WordLockerProgressManager.GetWordLockerStartDate());
        // 49 + 47 hours lands exactly on the new start.
        rt.Time.Advance(TimeSpan.FromHours(47));
        Assert.True(WordLockerRules.WordLockerIsActive());

        // A player away for longer finds the next window open at once.
        rt.Time.Advance(TimeSpan.FromDays(10));
        // The clock is now 336 hours past the first start. The window from 96 ended at 144, and
        // one starting 48 hours after that would be over by 240, yet the check must leave a window
        // open.
        WordLockerRules.CheckIfWordLockerIsAvailable();
        Assert.True(WordLockerRules.WordLockerIsActive());
    }

    [Fact]
    public void A_race_postpones_the_window_to_just_after_its_end_keeping_the_progress_and_takes_no_levels_from_it()
    {
        using var rt = AtMondayNoon();
        WordLockerProgressManager.SetWordLockerStartDate(Now(rt));
        PlayLevels(3);
        var raceEnd = Now(rt).AddHours(20);
        SorvelRaceProgressCacheManager.SetSorvelRaceEventId("daily-1");
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus("IN_PROGRESS");
        SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(raceEnd);

        // While the window is still open (before the next check) its levels go to the word locker, not the race.
        PlayLevels(1);
        Assert.Equal(4, WordLockerProgressManager.GetWordLockerProgress());
        Assert.Equal(0, SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());

        WordLockerRules.CheckIfWordLockerIsAvailable();
        Assert.False(WordLockerRules.WordLockerIsActive());
        // Unlike an expired window, a postponed one keeps its four levels.
        Assert.Equal(raceEnd.AddMinutes(2), WordLockerProgressManager.GetWordLockerStartDate());
        Assert.Equal(4, WordLockerProgressManager.GetWordLockerProgress());

        // The race never reported as ended does not hold the word locker back past its end.
        rt.Time.Advance(TimeSpan.FromHours(20) + TimeSpan.FromMinutes(2));
        // The clock stands exactly on the postponed start, and the test has not touched the race's
        // IN_PROGRESS status.
        WordLockerRules.CheckIfWordLockerIsAvailable();
        Assert.True(WordLockerRules.WordLockerIsActive());
        Assert.Equal(4, WordLockerProgressManager.GetWordLockerProgress());
    }

    /// <summary>
    /// Chests lie at 5, 13 and 23 levels. At 12 one level is missing; at 13 that chest is open, so
    /// the distance runs to 23 and is 10.
    /// </summary>
    [Theory]
    [InlineData(0, "Start by finishing <color=#168467>5</color> more level(s) to open the first chest! Play now!")]
    [InlineData(12, "Beat <color=#168467>1</color> more level(s) to open the next chest!")]
    [InlineData(13, "Beat <color=#168467>10</color> more level(s) to open the next chest!")]
    [InlineData(23, "Congratulations!\nYou have won the Word Locker event!")]
    public void The_track_says_how_far_the_next_chest_is(int progress, string text) => Assert.Equal(text, WordLockerRules.Description(progress));
}
