/*
 * Spells a word on a level while a race is running, leaves for home before the letters and the
 * medal land, then reads the stored race points, level progress and achievement count. The caches
 * are written before the level screen opens, so that it comes up with the race icon and a medal on
 * one letter. Two events feed one counter, landed, which must still be 0 at home; otherwise the
 * results could have come from the finished animations.
 */
using Spellwheel.Game.Tests.Daily;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>A word counts when it is judged: leaving the screen while its letters and medal still fly loses nothing.</summary>
public sealed class CutShortWordTests
{
    /// <summary>Level 55: set, ten, nest, sent; every four-letter word runs through every wheel letter.</summary>
    private const int FourWords = 55;

    [Fact]
    public void A_word_judged_just_before_going_home_counts_for_the_race_the_level_and_the_achievement()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        LevelPlayer.MarkFirstRunGuidanceSeen();
        UserCacheManager.Tutorials.SetExtraWordsTutorialSeenStatus(true);
        UserCacheManager.SetCurrentLevel(FourWords);
        UserCacheManager.SetHighestLevelProgress(FourWords);
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        DailyChallengeSeen.Today();
        // A race runs (joined earlier); the word locker's window is days away.
        SorvelRaceProgressCacheManager.SetSorvelRaceEventId("race-1");
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus(SorvelRaceProgressCacheManager.StatusInProgress);
        SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(SorvelRaceProgressCacheManager.Now().AddDays(1));
        WordLockerProgressManager.SetWordLockerStartDate(SorvelRaceProgressCacheManager.Now().AddDays(3));
        // No stored record counts as 0. The final check is relative to this number, so progress
        // made earlier does not disturb it.
        var spelledBefore = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.SpellWords)?.CurrentProgress ?? 0;
        LevelPlayer.OpenLevelScreen(h);
        Assert.Single(LevelPlayer.Letters(h), l => l.HasMedal);
        Assert.NotNull(h.Find("Canvas/Content/SorvelRaceIcon"));

        var board = LevelPlayer.Screen(h).Board!;
        var medal = h.Find(o => o.GetComponent<SorvelRaceMedal>() != null)!.GetComponent<SorvelRaceMedal>()!;
        var landed = 0;
        medal.MedalReachedTargetEvent += () => landed++;
        board.Table.WordFillShown += _ => landed++;

        // This word uses each wheel letter, so it picks up the medal whichever letter carries it.
        h.Drag(LevelPlayer.LettersFor(h, "nest"));
        Assert.NotNull(medal.FlyingMedal);
        // The test advances no time between the drag and this click; waiting here would let the
        // flights finish.
        h.Click(h.Find(o => o.Name == "BackButton")!);
        h.RunUntil(() => h.SceneName == "HomeScreen", 4, "the home screen");
        Assert.True(landed == 0, "the medal and the letters were still flying when the screen closed");

        Assert.Equal(1, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.Contains(GameProgressManager.GetLevelProgress(FourWords)!, row => row.FullWord == "NEST" && string.Concat(row.LettersGuessed) == "NEST");
        Assert.Equal(spelledBefore + 1, AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.SpellWords)!.CurrentProgress);
    }
}
