/*
 * Tests how the daily challenge picks its levels and how the month's record of them survives
 * damage, repair and a changed catalogue. The first tests give DailyChallengeDraw hand-made pools
 * or the real catalogue and look at what is drawn and what stays in the pool. The later ones
 * mostly call DailyChallengeMonthPlanner.Prepare, some of them twice, to see what the second call
 * keeps. A day's draw is five levels, and a day's index in the month's list is its date less one.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

public class DailyChallengeDrawTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The letters and solutions are the same for each level, so the tests tell levels apart by
    /// chapter and number.
    /// </summary>
    private static Level L(int chapter, int number, bool daily = true) => new()
    {
        Id = "L" + number,
        Chapter = chapter,
        Number = number,
        DailyChallenge = daily,
        Letters = ["a", "b", "t"],
        Solutions = ["bat", "tab"],
    };

    /// <summary>
    /// Copies the lists, so that a draw taking levels out of its pool leaves the caller's lists
    /// whole. The refill sources default to the starting pools.
    /// </summary>
    private static DailyChallengeDraw Draw(TestRuntime rt, List<Level> daily, List<Level> brainfreeze, List<Level>? eligibleDaily = null, List<Level>? eligibleBrainfreeze = null) =>
        new(daily.ToList(), brainfreeze.ToList(), () => (eligibleDaily ?? daily).ToList(), () => (eligibleBrainfreeze ?? brainfreeze).ToList(), rt.Runtime.Random);

    [Fact]
    public void Date_keys_are_padded_so_that_january_11_and_november_1_never_share_a_record()
    {
        // Unpadded, both dates would run together as 2024111.
        Assert.NotEqual(DailyChallengeKeys.SeenForDate(2024, 1, 11), DailyChallengeKeys.SeenForDate(2024, 11, 1));
        Assert.Equal("newDailyChallengeSeenForDate20240111", DailyChallengeKeys.SeenForDate(2024, 1, 11));
        Assert.Equal("dailyChallengeMonthlyProgress202403", DailyChallengeKeys.MonthRecord(2024, 3));
        Assert.NotEqual(DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 1, 11), 1), DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 11, 1), 1));
    }

    [Fact]
    public void The_brainfreeze_draw_ends_when_every_level_left_in_its_pool_is_one_of_the_days_five()
    {
        using var rt = new TestRuntime();
        var five = Enumerable.Range(1, 5).Select(n => L(50, n)).ToList();
        var others = Enumerable.Range(6, 3).Select(n => L(50, n)).ToList();
        // The pool holds only the day's five: it is refilled and a level that fits is drawn.
        var draw = Draw(rt, five, five.ToList(), eligibleBrainfreeze: five.Concat(others).ToList());
        var chosen = draw.GetDailyBrainfreezeLevel(five);
        Assert.NotNull(chosen);
        // A refill brings levels 1 to 8; less the day's five, that leaves 6, 7 and 8. The drawn
        // one is then gone from the pool.
        Assert.Contains(chosen!.Number, new[] { 6, 7, 8 });
        Assert.DoesNotContain(draw.BrainfreezePool, l => l.Number == chosen.Number);

        // Nothing fits even after a refill: the day has no brainfreeze level, and the draw still ends.
        var none = Draw(rt, five, five.ToList(), eligibleBrainfreeze: five);
        Assert.Null(none.GetDailyBrainfreezeLevel(five));
    }

    [Fact]
    public void Five_levels_come_from_the_pool_only_once_and_a_pool_of_four_is_refilled_first()
    {
        using var rt = new TestRuntime();
        var eligible = Enumerable.Range(1, 12).Select(n => L(30, n)).ToList();
        var current = L(3, 40, daily: false);

        var exact = Draw(rt, eligible.Take(5).ToList(), [], eligible);
        var drawn = exact.GetDailyChallengeLevelsForOneDay(current);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, drawn.Select(l => l.Number).Order());
        // Exactly five suffice: all are drawn without a refill and the pool ends empty.
        Assert.Empty(exact.DailyPool);

        var low = Draw(rt, eligible.Take(4).ToList(), [], eligible);
        var refilled = low.GetDailyChallengeLevelsForOneDay(current);
        Assert.Equal(5, refilled.Select(l => l.Number).Distinct().Count());
        // The refilled pool holds the twelve eligible levels, not twelve on top of the four left,
        // so 7 remain after the draw.
        Assert.Equal(12 - 5, low.DailyPool.Count);
    }

    [Fact]
    public void Levels_far_ahead_of_the_player_are_preferred_and_the_filters_give_way_when_they_leave_too_few()
    {
        using var rt = new TestRuntime();
        var pool = new List<Level>();
        pool.AddRange(Enumerable.Range(1, 6).Select(n => L(20, n)));
        pool.AddRange(Enumerable.Range(100, 6).Select(n => L(40, n)));
        var draw = Draw(rt, pool, []);
        // The player is in chapter 30, so only the six levels of chapter 40 lie ahead; those of
        // chapter 20 are passed over.
        Assert.All(draw.GetDailyChallengeLevelsForOneDay(L(30, 50, daily: false)), l => Assert.Equal(40, l.Chapter));

        // Within 3 chapters of the last eligible one: the whole pool is the candidate set.
        var near = Draw(rt, pool, []);
        Assert.Equal(5, near.GetDailyChallengeLevelsForOneDay(L(39, 99, daily: false)).Count);
    }

    /// <summary>
    /// A month of draws from the real catalogue: never a wheel far above the player's own (an early
    /// player gets 5-6 letters, not the late game's 8) and a little bigger as the player's chapter grows.
    /// </summary>
    [Fact]
    public void Daily_levels_suit_the_players_wheel_and_grow_with_their_chapter()
    {
        using var rt = new TestRuntime();
        var levels = rt.Levels;
        levels.SetLevels(LevelManager.ParseLevels(GameResources.ReadText("levels")!));
        var eligible = levels.DailyChallenge.Eligible();
        var means = new List<double>();
        foreach (var chapter in new[] { 3, 6, 10, 20, 40, 100 })
        {
            // The player stands at the first level of the chapter; its number and wheel size set
            // the bounds checked below.
            var current = levels.GetLevel(levels.GetFirstLevelFromChapter(chapter))!;
            var draw = new DailyChallengeDraw(eligible.ToList(), [], () => eligible.ToList(), () => [], rt.Runtime.Random);
            // One draw serves all 31 days, so its pool carries over from day to day; 31 times 5
            // makes 155 levels.
            var month = Enumerable.Range(0, 31).SelectMany(_ => draw.GetDailyChallengeLevelsForOneDay(current)).ToList();
            Assert.Equal(31 * 5, month.Count);
            // The pool's smallest wheels have 6 letters: an earlier player gets those.
            Assert.All(month, l => Assert.True(l.Letters.Count <= Math.Max(6, current.Letters.Count + DailyChallengeDraw.MostExtraLetters) && l.Number > current.Number,
                $"chapter {chapter} ({current.Letters.Count} letters) drew level {l.Number} with {l.Letters.Count}"));
            if (chapter <= 10)
            {
                Assert.All(month, l => Assert.InRange(l.Letters.Count, 5, 6));
            }
            // Kept in chapter order so that neighbours can be compared: six means give five pairs,
            // and each may drop by 0.1 at most.
            means.Add(month.Average(l => l.Letters.Count));
        }
        output.WriteLine(string.Join(", ", means.Select(m => m.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        // Never smaller for a later chapter (within a draw's noise), and bigger by the late game.
        Assert.All(means.Zip(means.Skip(1)), p => Assert.True(p.Second >= p.First - 0.1, string.Join(", ", means)));
        Assert.True(means[^1] - means[0] >= 0.5, "daily wheels from chapter 3 to 100: " + string.Join(", ", means.Select(m => m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_damaged_month_record_is_set_aside_and_the_month_starts_again_without_paying_a_prize_twice()
    {
        using var rt = new TestRuntime(start: new DateTimeOffset(2024, 3, 10, 12, 0, 0, TimeSpan.Zero));
        // Spreads the 60 levels over chapters 20 to 59: number 39 gets chapter 59, number 40
        // chapter 20.
        rt.Levels.SetLevels(Enumerable.Range(1, 60).Select(n => L(20 + (n % 40), n)).ToList());
        UserCacheManager.SetCurrentLevel(1);
        var first = DailyChallengeMonthPlanner.Prepare(new DateTime(2024, 3, 10, 12, 0, 0), null, rt.Levels, rt.Runtime.Random);
        // The paid mark is stored apart from the month's record, so the loss of that record must
        // not clear it.
        DailyChallengeStore.MarkPrizePaid(DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 3, 10), 1));
        var file = rt.FilePath(GenericDataPersistence.GetPathForUserStatus(DailyChallengeKeys.MonthRecord(2024, 3), true));
        // The JSON breaks off in the middle of the year, as an interrupted write would leave it,
        // so it cannot be parsed.
        File.WriteAllText(file, "{\"t\":\"DailyChallengeMonthlyProgressModel\",\"v\":{\"year\":20");

        var again = DailyChallengeMonthPlanner.Prepare(new DateTime(2024, 3, 10, 12, 0, 0), null, rt.Levels, rt.Runtime.Random);
        Assert.Equal(31, again.DailyProgressModelList.Count);
        // The unreadable text is kept under another name, while the new record has all 31 days.
        Assert.True(File.Exists(file + ".damaged"));
        Assert.True(DailyChallengeStore.IsPrizePaid(DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 3, 10), 1)));
        Assert.NotNull(first);
    }

    [Fact]
    public void A_record_that_does_not_fit_its_month_is_repaired_keeping_what_it_still_shows()
    {
        var march = new DateTime(2024, 3, 1);
        var day2 = new DailyChallengeDailyProgressModel(march.AddDays(1))
        {
            ChosenLevels = Enumerable.Range(1, 5).Select(n => L(30, n)).ToList(),
            NumberOfLevelsCompleted = 9,
        };
        var broken = new DailyChallengeDailyProgressModel(march.AddDays(2))
        {
            ChosenLevels = [L(30, 9), new Level { Number = 10 }], // two levels, one with no letters
            NumberOfLevelsCompleted = 1,
        };
        // The year and month are wrong, there are three days instead of 31, and day 2 is listed
        // twice, so Repair must place days by their date and not by their position.
        var record = new DailyChallengeMonthlyProgressModel(2023, 7, [day2, broken, day2]);
        Assert.True(DailyChallengeMonthRepair.Repair(record, 2024, 3));
        Assert.Equal((2024, 3, 31), (record.Year, record.Month, record.DailyProgressModelList.Count));
        // The same object is moved to index 1, the place of the 2nd, and not rebuilt.
        Assert.Same(day2, record.DailyProgressModelList[1]);
        // Nine completed is more than the day's five levels, so the count is cut to five.
        Assert.Equal(5, day2.NumberOfLevelsCompleted);
        // The day with unusable levels loses them, and its count of 1 goes with them.
        Assert.Null(record.DailyProgressModelList[2].ChosenLevels);
        Assert.Equal(0, record.DailyProgressModelList[2].NumberOfLevelsCompleted);
        Assert.Equal(march.AddDays(30), record.DailyProgressModelList[30].GetDateTime());
    }

    [Fact]
    public void A_stored_draw_keeps_levels_the_catalogue_no_longer_has_and_plays_them_from_its_copy()
    {
        using var rt = new TestRuntime(start: new DateTimeOffset(2024, 3, 10, 12, 0, 0, TimeSpan.Zero));
        rt.Levels.SetLevels(Enumerable.Range(1, 60).Select(n => L(25, n)).ToList());
        UserCacheManager.SetCurrentLevel(1);
        var now = new DateTime(2024, 3, 10, 12, 0, 0);
        var month = DailyChallengeMonthPlanner.Prepare(now, null, rt.Levels, rt.Runtime.Random);
        // Index 9 is the 10th, the day the clock is set to.
        var day = month.DailyProgressModelList[9];
        var drawn = day.ChosenLevels!.Select(l => l.Number).ToList();
        // The new catalogue has numbers 100 to 159, so none of the drawn levels, from 1 to 60, can
        // be looked up in it.
        rt.Levels.SetLevels(Enumerable.Range(100, 60).Select(n => L(25, n)).ToList());

        var again = DailyChallengeMonthPlanner.Prepare(now.AddHours(2), null, rt.Levels, rt.Runtime.Random);
        Assert.Equal(drawn, again.DailyProgressModelList[9].ChosenLevels!.Select(l => l.Number));
        CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(again.DailyProgressModelList[9], now);
        // Nothing is completed yet, so the level to play is the first one drawn.
        Assert.Equal(drawn[0], CurrentPlayingDailyChallengeManager.GetPlayingLevel()!.Number);
        Assert.Equal(["a", "b", "t"], CurrentPlayingDailyChallengeManager.GetPlayingLevel()!.Letters);
    }

    [Fact]
    public void Completing_a_level_of_a_finished_day_leaves_it_at_five()
    {
        using var rt = new TestRuntime(start: new DateTimeOffset(2024, 3, 10, 12, 0, 0, TimeSpan.Zero));
        rt.Levels.SetLevels(Enumerable.Range(1, 60).Select(n => L(25, n)).ToList());
        var now = new DateTime(2024, 3, 10, 12, 0, 0);
        var month = DailyChallengeMonthPlanner.Prepare(now, null, rt.Levels, rt.Runtime.Random);
        var day = month.DailyProgressModelList[9];
        CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(day, now);
        for (var i = 0; i < 7; i++)
        {
            // The sixth and seventh calls come after the day is finished and must change nothing.
            CurrentPlayingDailyChallengeManager.UpdateLevelCompleted();
        }
        Assert.Equal(5, day.NumberOfLevelsCompleted);
        // Asks the store too, so the count must hold there and not just in the object in hand.
        Assert.Equal(5, DailyChallengeStore.DayOf(now)!.NumberOfLevelsCompleted);
        // With all five done there is no level left to play.
        Assert.Null(CurrentPlayingDailyChallengeManager.GetPlayingLevel());
    }
}
