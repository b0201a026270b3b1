/*
 * Walks from the home screen into a level with the harness and compares what the word locker shows
 * with what the wallet and the level counters hold. Both tests skip the days of waiting by writing
 * the progress caches directly: a start date one hour ago, four finished levels and, in the second
 * test, a running race. Those writes must come before the level screen opens, because the level
 * then goes either to the word locker or to the race.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

/// <summary>The word locker on the home and level screens, played with taps and drags.</summary>
public class WordLockerScreenTests
{
    private static GameObject? Named(GameHarness h, string name) => h.Find(o => o.Name == name);

    private static DateTime Now(GameHarness h) => h.Time.GetUtcNow().UtcDateTime.ToLocalTime();

    [Fact]
    public void An_open_window_shows_on_home_and_in_levels_and_its_fifth_level_pays_the_chest_once()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        // The home decides its first prizes (the race and the word locker among them) once it has appeared.
        h.RunUntil(() => h.Find("Canvas")?.GetComponent<HomePageManager>()?.InitialPrizesDecided == true, 5, "the home's first prizes");
        h.Step(3);
        // The first home visit only schedules the window: a start date now exists, but the icon
        // stays away.
        Assert.Null(Named(h, "WordLockerButton"));
        Assert.True(WordLockerProgressManager.WordLockerStartDateHasBeenSet());

        // A day later the window is open: the home shows its icon, the popup its countdown.
        WordLockerProgressManager.SetWordLockerStartDate(Now(h).AddHours(-1));
        GenericDataPersistence.Save(WordLockerProgressManager.LevelsKey, 4, true);
        // The home had already decided before the dates were changed, so it is asked to decide
        // again.
        h.Get("Canvas").GetComponentInChildren<HomeRaceHub>()!.DecideRaceAndWordLocker();
        h.Step(2);
        Assert.Contains("4/23", h.Texts());
        h.Click(Named(h, "WordLockerButton")!);
        h.Advance(0.5);
        // A window lasts 48 hours and this one began an hour ago, which leaves 47:00:00.
        Assert.Contains("47:00:00", h.Texts());
        Assert.Contains("x50", h.Texts());
        h.Click(Named(h, "CloseButton")!);
        h.Advance(0.5);

        var ledger = new List<string>();
        // Listening starts only here, so earlier wallet movements on the home stay out of the
        // ledger.
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Product}/{a}");
        LevelPlayer.OpenLevelScreen(h);
        Assert.NotNull(h.Find("Canvas/Content/WordLockerIcon"));
        Assert.Null(h.Find("Canvas/Content/SorvelRaceIcon"));
        var coins = UserCacheManager.GetCoins();
        var hints = UserCacheManager.GetHints();
        LevelPlayer.Solve(h);
        h.RunUntil(() => Named(h, "WordLockerPrizeOverlay") != null, 5, "the word-locker chest");
        // Four saved levels and this one make five, the first chest's mark; the race counter must
        // not move.
        Assert.Equal(5, WordLockerProgressManager.GetWordLockerProgress());
        Assert.Equal(0, SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());
        h.Advance(0.5);
        var overlay = Named(h, "WordLockerPrizeOverlay")!;
        h.Click(overlay.Find("Elements/TapText")!);
        // The first tap may already have removed the text, so the second falls back to the overlay
        // itself. Neither may pay again.
        h.Click(overlay.Find("Elements/TapText") ?? overlay);
        h.RunUntil(() => Named(h, "LevelUpPopup") != null || Named(h, "ChapterPassPopup") != null, 6, "the level-finished overlay");

        Assert.Equal(coins + 50, UserCacheManager.GetCoins());
        Assert.Equal(hints + 1, UserCacheManager.GetHints());
        Assert.Equal(["win coins/COINS/50", "win hints/HINTS/1"], ledger.Where(e => !e.StartsWith("use", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_race_in_progress_closes_the_window_at_the_next_level_and_takes_the_level_itself()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        WordLockerProgressManager.SetWordLockerStartDate(Now(h).AddHours(-1));
        GenericDataPersistence.Save(WordLockerProgressManager.LevelsKey, 4, true);
        var raceEnd = Now(h).AddHours(5);
        // An id, this status and an end date still ahead are enough for a race in progress; no
        // server takes part.
        SorvelRaceProgressCacheManager.SetSorvelRaceEventId("daily-1");
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus("IN_PROGRESS");
        SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(raceEnd);

        LevelPlayer.OpenLevelScreen(h);
        Assert.Null(h.Find("Canvas/Content/WordLockerIcon"));
        Assert.NotNull(h.Find("Canvas/Content/SorvelRaceIcon"));
        Assert.Equal(raceEnd.AddMinutes(2), WordLockerProgressManager.GetWordLockerStartDate());
        LevelPlayer.Solve(h);
        h.RunUntil(() => Named(h, "LevelUpPopup") != null || Named(h, "ChapterPassPopup") != null, 6, "the level-finished overlay");

        // The level would have been the fifth, but it counts for the race alone: the locker stays
        // at 4, so no chest opens.
        Assert.Equal(4, WordLockerProgressManager.GetWordLockerProgress());
        Assert.Equal(1, SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());
        Assert.Null(Named(h, "WordLockerPrizeOverlay"));
    }
}
