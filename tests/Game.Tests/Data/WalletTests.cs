/*
 * Checks the counters for coins, hints, picks and spins: how they are clamped, and which level
 * manager events a change raises. Operations go through the static UserCacheManager, which stores
 * the new value first and then raises the events on the current runtime's level manager. Values
 * stay between 0 and int.MaxValue on writing, and negative stored values read as 0.
 */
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
            // The handler reads the counter at the moment of the event, so the logged number
            // proves that the value was stored before the event was raised. The fade event instead
            // logs the amount it is handed.
            m.CoinsChanged += () => Events.Add("coins:" + UserCacheManager.GetCoins());
            m.CoinsWonFadeAnimationTriggered += c => Events.Add("fade:" + c);
            m.HintsChanged += () => Events.Add("hints:" + UserCacheManager.GetHints());
            m.HintsIncreased += () => Events.Add("hints+");
            m.PickHintsChanged += () => Events.Add("picks:" + UserCacheManager.GetPicks());
            m.PickHintsIncreased += () => Events.Add("picks+");
        }
    }

    /// <summary>
    /// The rows hold delegates that run only after the test has stored 10 coins and 3 hints, and
    /// the expected numbers follow from that. Taking 25 coins gives coins:0, adding 5 gives
    /// coins:15 and then fade:5, and adding one hint gives hints:4 before hints+.
    /// </summary>
    public static TheoryData<string, Action, string[]> Operations => new()
    {
        { "substract below zero", () => UserCacheManager.SubtractCoins(25), new[] { "coins:0" } },
        { "add quietly with fade", () => UserCacheManager.AddCoins(50, false, true), new[] { "fade:50" } },
        { "add with both", () => UserCacheManager.AddCoins(5, true, true), new[] { "coins:15", "fade:5" } },
        { "add silently", () => UserCacheManager.AddCoins(5, false, false), Array.Empty<string>() },
        { "save coins", () => UserCacheManager.SaveNewCoinsNumber(-4), new[] { "coins:0" } },
        { "add hints", () => UserCacheManager.AddHints(1), new[] { "hints:4", "hints+" } },
        { "substract hints", () => UserCacheManager.SubtractHints(9), new[] { "hints:0" } },
        { "add picks", () => UserCacheManager.AddPicks(2), new[] { "picks:2", "picks+" } },
        { "save picks", () => UserCacheManager.SaveNewPicksNumber(6), new[] { "picks:6" } },
        { "spins raise nothing", () => { UserCacheManager.AddSpins(2); UserCacheManager.SubtractSpins(1); }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void WalletOperationsStoreThenRaiseTheirEventsInOrder(string name, Action operation, string[] expected)
    {
        using var rt = new TestRuntime();
        GenericDataPersistence.Save("coinsNumber", 10, true);
        GenericDataPersistence.Save("hintsNumber", 3, true);
        var log = new EventLog(rt.Levels);

        operation();

        Assert.True(expected.SequenceEqual(log.Events), name + ": " + string.Join(" ", log.Events));
    }

    [Fact]
    public void AddWithoutTriggerStillStoresTheSum()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveNewCoinsNumber(10);
        UserCacheManager.AddCoins(50, false, true);
        Assert.Equal(60, UserCacheManager.GetCoins());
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
        // The value is written straight to the store because the normal setters clamp:
        // SaveNewCoinsNumber(-4) already stores 0. Only this way does a negative number reach the
        // getter.
        GenericDataPersistence.Save(key, -5, true);
        var read = key switch
        {
            "coinsNumber" => UserCacheManager.GetCoins(),
            "hintsNumber" => UserCacheManager.GetHints(),
            "picksNumber" => UserCacheManager.GetPicks(),
            "spinsNumber" => UserCacheManager.GetSpins(),
            "currentLevel" => UserCacheManager.GetCurrentLevel(),
            _ => UserCacheManager.GetHighestLevelProgress(),
        };
        Assert.Equal(0, read);
    }

    [Fact]
    public void SumsSaturateInsteadOfWrapping()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveNewCoinsNumber(int.MaxValue - 10);
        // The true sum is int.MaxValue + 90, which would wrap to a negative number in 32-bit
        // arithmetic and then be clamped to 0, costing the player everything.
        UserCacheManager.AddCoins(100, false, false);
        Assert.Equal(int.MaxValue, UserCacheManager.GetCoins());
        UserCacheManager.AddSpins(int.MaxValue);
        UserCacheManager.AddSpins(int.MaxValue);
        Assert.Equal(int.MaxValue, UserCacheManager.GetSpins());
        // Subtracting a negative amount adds: 0 minus int.MinValue is 2147483648, one more than an
        // int can hold, so the result stops at int.MaxValue.
        UserCacheManager.SubtractHints(int.MinValue);
        Assert.Equal(int.MaxValue, UserCacheManager.GetHints());
    }

    [Fact]
    public void ClearCacheRemovesTheWalletAndCurrentLevelOnly()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveNewCoinsNumber(120);
        UserCacheManager.AddHints(2);
        UserCacheManager.AddPicks(1);
        UserCacheManager.AddSpins(2);
        UserCacheManager.SetCurrentLevel(9);
        UserCacheManager.SetDifficulty("advanced");

        UserCacheManager.ClearCache();

        Assert.Equal(0, UserCacheManager.GetCoins());
        // The highest level file comes from SetCurrentLevel(9), which writes both levels; clearing
        // removes the current one and leaves this one. The listing is in ordinal order, so the
        // capital H comes before d.
        Assert.Equal(new[] { "HighestLevelProgressp1", "difficultyp1" }, rt.FileNames());
    }
}
