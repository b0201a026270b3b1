using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class SkipAndPostponeTests
{
    [Theory]
    [InlineData(250, true, 0)]
    [InlineData(1000, true, 750)]
    [InlineData(249, false, 249)]
    public void SkippingCosts250CoinsAndNothingHappensWithLess(int coins, bool skipped, int coinsAfter)
    {
        using var rt = new TestRuntime();
        var ledger = new List<string>();
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");
        Use(rt.Levels, Chapters(1), 18);
        UserCacheManager.SaveNewCoinsNumber(coins);

        if (SkipLevelManager.PayForSkip())
        {
            SkipLevelManager.SkipCurrentLevel();
        }

        Assert.Equal(coinsAfter, UserCacheManager.GetCoins());
        Assert.Equal(skipped ? 19 : 18, UserCacheManager.GetCurrentLevel());
        Assert.Equal(skipped ? ["use coins/use/COINS/250"] : [], ledger);
    }

    [Fact]
    public void ASkippedPostponedLastLevelCountsAsCompletedKeepsItsLayoutAndPaysNoPrize()
    {
        using var rt = new TestRuntime();
        var catalogue = Chapters(2);
        catalogue[0].Prize = 40;
        Use(rt.Levels, catalogue, 17);
        Complete(rt.Levels, [.. Range(1, 16), .. Range(18, 20)]);
        Postpone(rt.Levels, 17);
        foreach (var key in new[] { "levelProgress17", "levelStructure17", "starWordRow17" })
        {
            File.WriteAllText(rt.FilePath(key + "p1"), "{}");
        }

        SkipLevelManager.SkipCurrentLevel();

        Assert.Equal(21, UserCacheManager.GetCurrentLevel());
        Assert.True(rt.Levels.Completed.Contains(17));
        Assert.False(PostponedLevelsCacheManager.IsThisLevelPostponed(17));
        Assert.False(File.Exists(rt.FilePath("levelProgress17p1")));
        Assert.True(File.Exists(rt.FilePath("levelStructure17p1")));
        Assert.True(File.Exists(rt.FilePath("starWordRow17p1")));
        Assert.Equal(0, UserCacheManager.GetCoins());
        Assert.False(UserCacheManager.Flags.HasUserCompletedAtLeastOneLevel());
    }

    [Theory]
    [InlineData(12, false, true)]
    [InlineData(16, false, true)]
    [InlineData(17, false, false)]
    [InlineData(17, true, true)]
    public void TheSkipButtonWorksInTheNormalModeFromLevel17(int level, bool daily, bool expectedBlocked)
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(1), level);
        rt.Game.GameModeManager.SetCurrentGameModeType(daily ? GameModeType.DailyChallenge : GameModeType.Normal);

        Assert.Equal(!expectedBlocked, SkipLevelManager.IsSkipAvailable(rt.Levels.GetLevel(level)));
    }
}
