using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class WalletTests
{
    /// <summary>Records every wallet event of the level manager, in order.</summary>
    private sealed class EventLog
    {
        public readonly List<string> Events = new();

        public EventLog(LevelManager m)
        {
            m.NumerOfCoinsChangedEvent += () => Events.Add("coins:" + UserCacheManager.getCoins());
            m.CoinsWonFadeAnimationTriggerEvent += c => Events.Add("fade:" + c);
            m.NumberOfHintsChangedEvent += () => Events.Add("hints:" + UserCacheManager.getHints());
            m.NumberOfHintsIncreasedEvent += () => Events.Add("hints+");
            m.NumberOfPickHintsChangedEvent += () => Events.Add("picks:" + UserCacheManager.getPicks());
            m.NumberOfPickHintsIncreasedEvent += () => Events.Add("picks+");
        }
    }

    public static TheoryData<string, Action, string[]> Operations => new()
    {
        { "substract below zero", () => UserCacheManager.substractCoins(25), new[] { "coins:0" } },
        { "add quietly with fade", () => UserCacheManager.addCoins(50, false, true), new[] { "fade:50" } },
        { "add with both", () => UserCacheManager.addCoins(5, true, true), new[] { "coins:15", "fade:5" } },
        { "add silently", () => UserCacheManager.addCoins(5, false, false), Array.Empty<string>() },
        { "save coins", () => UserCacheManager.saveNewCoinsNumber(-4), new[] { "coins:0" } },
        { "add hints", () => UserCacheManager.addHints(1), new[] { "hints:4", "hints+" } },
        { "substract hints", () => UserCacheManager.substractHints(9), new[] { "hints:0" } },
        { "add picks", () => UserCacheManager.addPicks(2), new[] { "picks:2", "picks+" } },
        { "save picks", () => UserCacheManager.saveNewPicksNumber(6), new[] { "picks:6" } },
        { "spins raise nothing", () => { UserCacheManager.addSpins(2); UserCacheManager.substractSpins(1); }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void WalletOperationsStoreThenRaiseTheirEventsInOrder(string name, Action operation, string[] expected)
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save("coinsNumber", 10, true);
        GenericDataPersistance.save("hintsNumber", 3, true);
        var log = new EventLog(rt.Levels);

        operation();

        Assert.True(expected.SequenceEqual(log.Events), name + ": " + string.Join(" ", log.Events));
    }

    [Fact]
    public void AddWithoutTriggerStillStoresTheSum()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveNewCoinsNumber(10);
        UserCacheManager.addCoins(50, false, true);
        Assert.Equal(60, UserCacheManager.getCoins());
    }

    [Theory]
    [InlineData("coinsNumber")]
    [InlineData("hintsNumber")]
    [InlineData("picksNumber")]
    [InlineData("spinsNumber")]
    [InlineData("currentLevel")]
    [InlineData("HighestLevelProgress")]
    public void StoredNegativeCountersReadAsZero(string key)
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save(key, -5, true);
        var read = key switch
        {
            "coinsNumber" => UserCacheManager.getCoins(),
            "hintsNumber" => UserCacheManager.getHints(),
            "picksNumber" => UserCacheManager.getPicks(),
            "spinsNumber" => UserCacheManager.getSpins(),
            "currentLevel" => UserCacheManager.getCurrentLevel(),
            _ => UserCacheManager.getHighestLevelProgress(),
        };
        Assert.Equal(0, read);
    }

    [Fact]
    public void SumsSaturateInsteadOfWrapping()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveNewCoinsNumber(int.MaxValue - 10);
        UserCacheManager.addCoins(100, false, false);
        Assert.Equal(int.MaxValue, UserCacheManager.getCoins());
        UserCacheManager.addSpins(int.MaxValue);
        UserCacheManager.addSpins(int.MaxValue);
        Assert.Equal(int.MaxValue, UserCacheManager.getSpins());
        UserCacheManager.substractHints(int.MinValue);
        Assert.Equal(int.MaxValue, UserCacheManager.getHints());
    }

    [Fact]
    public void ClearCacheRemovesTheWalletAndCurrentLevelOnly()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveNewCoinsNumber(120);
        UserCacheManager.addHints(2);
        UserCacheManager.addPicks(1);
        UserCacheManager.addSpins(2);
        UserCacheManager.setCurrentLevel(9);
        UserCacheManager.setDifficulty("advanced");

        UserCacheManager.clearCache();

        Assert.Equal(0, UserCacheManager.getCoins());
        Assert.Equal(new[] { "HighestLevelProgressp1", "difficultyp1" }, rt.FileNames());
    }
}
