/*
 * Checks the coins, hints, picks and spins at two levels: the counter methods of UserCacheManager,
 * and Wallet.Current, whose Win and Spend also queue a ledger entry. EventLog listens to the level
 * manager and reads the counters inside its handlers, so its lines show both the order of events
 * and that the value was stored before they were raised. The tables Operations and Movements feed
 * the theories, with Kind, Counter and Move turning a row into calls. Starting balances are
 * written first and the log attached after them.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class WalletTests
{
    /// <summary>Records every wallet event of the level manager, in order.</summary>
    private sealed class EventLog
    {
        /// <summary>
        /// Filled by the handlers for as long as the level manager raises events, and compared in
        /// full, so an unexpected event fails a test too.
        /// </summary>
        public readonly List<string> Events = new();

        public EventLog(LevelManager m)
        {
            // Reads the counter at the moment of the event. From 10 coins, adding 5 must log
            // coins:15; coins:10 would mean the event came before the store.
            m.Events.CoinsChanged += () => Events.Add("coins:" + UserCacheManager.GetCoins());
            // The fade event carries the amount won, not the balance.
            m.Events.CoinsWonFadeAnimationTriggered += c => Events.Add("fade:" + c);
            m.Events.HintsChanged += () => Events.Add("hints:" + UserCacheManager.GetHints());
            m.Events.HintsIncreased += () => Events.Add("hints+");
            m.Events.PickHintsChanged += () => Events.Add("picks:" + UserCacheManager.GetPicks());
            m.Events.PickHintsIncreased += () => Events.Add("picks+");
        }
    }

    /// <summary>
    /// The rows assume 10 coins, 3 hints and no picks, as set up by the test below. Subtracting 25
    /// coins or 9 hints stops at 0, and saving -4 stores 0. In AddCoins the second argument raises
    /// the change event and the third the fade. The actions are lambdas, so they run when the test
    /// calls them, with its runtime already open.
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
        // Attached once the starting balances are in place, so the log holds nothing but the
        // operation's own events.
        var log = new EventLog(rt.Levels);

        operation();

        Assert.True(expected.SequenceEqual(log.Events), name + ": " + string.Join(" ", log.Events));
    }

    /// <summary>
    /// Single throws when no kind, or more than one, has this text. A misspelt row therefore fails
    /// at once, and the texts of all kinds must stay distinct.
    /// </summary>
    private static WalletChange Kind(string text) => WalletChange.All.Single(k => k.ToString() == text);

    /// <summary>
    /// The last arm takes whatever is not coins, hints or picks, so a further WalletItem needs its
    /// own arm or it would be read as spins.
    /// </summary>
    private static int Counter(WalletItem item) => item switch
    {
        WalletItem.Coins => UserCacheManager.GetCoins(),
        WalletItem.Hints => UserCacheManager.GetHints(),
        WalletItem.Picks => UserCacheManager.GetPicks(),
        _ => UserCacheManager.GetSpins(),
    };

    /// <summary>
    /// The caller owns the runtime returned and must dispose it. Ten leaves room for both outcomes:
    /// a movement of 3 gives 13 or 7, and a spend of 25 runs past the balance.
    /// </summary>
    private static TestRuntime WithTenOfEach()
    {
        var rt = new TestRuntime();
        foreach (var key in new[] { "coinsNumber", "hintsNumber", "picksNumber", "spinsNumber" })
        {
            GenericDataPersistence.Save(key, 10, true);
        }
        return rt;
    }

    /// <summary>
    /// The kind decides the direction. The notice goes to Win alone, so in the rows for spending
    /// that column has no effect.
    /// </summary>
    private static void Move(WalletChange kind, int amount, CoinsNotice notice)
    {
        if (kind.IsSpend)
        {
            Wallet.Current.Spend(kind, amount);
        }
        else
        {
            Wallet.Current.Win(kind, amount, notice);
        }
    }

    /// <summary>Every kind, from ten of each: the counter after it, and the events the screens hear.</summary>
    public static TheoryData<string, CoinsNotice, int, string[]> Movements => new()
    {
        { "win coins/win/COINS", CoinsNotice.Changed, 13, ["coins:13"] },
        { "win coins/win/COINS", CoinsNotice.WonFade, 13, ["fade:3"] },
        { "win coins/win/COINS", CoinsNotice.Changed | CoinsNotice.WonFade, 13, ["coins:13", "fade:3"] },
        { "win coins/win/COINS", CoinsNotice.None, 13, [] },
        { "win coins/startGameBonus/COINS", CoinsNotice.WonFade, 13, ["fade:3"] },
        { "win hints/win/HINTS", CoinsNotice.Changed, 13, ["hints:13", "hints+"] },
        { "win peeks/win/PEEKS", CoinsNotice.Changed, 13, ["picks:13", "picks+"] },
        { "win spins/win/SPINS", CoinsNotice.Changed, 13, [] },
        { "use coins/use/COINS", CoinsNotice.Changed, 7, ["coins:7"] },
        { "use hints/use/HINTS", CoinsNotice.Changed, 7, ["hints:7"] },
        { "use peeks/use/PEEKS", CoinsNotice.Changed, 7, ["picks:7"] },
        { "use spins/use/SPINS", CoinsNotice.Changed, 7, [] },
    };

    /// <summary>
    /// Guards the table: a kind added to WalletChange.All without a row fails here. Distinct is
    /// needed because one coins kind has four rows, one per notice, and both sides are sorted
    /// because the comparison depends on order.
    /// </summary>
    [Fact]
    public void EveryKindHasAMovementCase() =>
        Assert.Equal(WalletChange.All.Select(k => k.ToString()).Order(), Movements.Select(row => (string)row[0]).Distinct().Order());

    [Theory]
    [MemberData(nameof(Movements))]
    public void OneCallMovesTheCounterRaisesItsEventsAndQueuesOneLedgerEntry(string kindText, CoinsNotice notice, int after, string[] events)
    {
        using var rt = WithTenOfEach();
        var kind = Kind(kindText);
        var log = new EventLog(rt.Levels);
        var recorded = new List<string>();
        Wallet.Current.Recorded += (k, a) => recorded.Add($"{k}/{a}");

        Move(kind, 3, notice);

        Assert.Equal(after, Counter(kind.Item));
        Assert.Equal(events, log.Events);
        // Single fails on zero entries as well as on two, and returns the one found.
        var entry = Assert.Single(UserCacheManager.Transactions.GetTransactionsList());
        // The quantity is 3 for spending as well as winning, so the direction lies in the kind and
        // not in a sign.
        Assert.Equal((kind.Name, kind.Type, kind.Product, 3), (entry.Name, entry.Type, entry.Product, entry.Quantity));
        Assert.Equal([$"{kindText}/3"], recorded);
    }

    /// <summary>A spend past the balance empties the counter and records the whole amount: the server floors its total alike.</summary>
    [Theory]
    [InlineData("use coins/use/COINS")]
    [InlineData("use hints/use/HINTS")]
    [InlineData("use peeks/use/PEEKS")]
    [InlineData("use spins/use/SPINS")]
    public void ASpendPastTheBalanceStopsAtZeroAndRecordsTheWholeAmount(string kindText)
    {
        using var rt = WithTenOfEach();
        var kind = Kind(kindText);

        Wallet.Current.Spend(kind, 25);

        Assert.Equal(0, Counter(kind.Item));
        Assert.Equal(25, Assert.Single(UserCacheManager.Transactions.GetTransactionsList()).Quantity);
    }

    /// <summary>
    /// Win refuses a spending kind and Spend a winning one. The ArgumentException has to come
    /// before any change: the counter is still 10, no event was raised and no ledger entry queued.
    /// </summary>
    [Theory]
    [InlineData("use coins/use/COINS")]
    [InlineData("win hints/win/HINTS")]
    public void AKindCalledTheWrongWayChangesNothing(string kindText)
    {
        using var rt = WithTenOfEach();
        var kind = Kind(kindText);
        var log = new EventLog(rt.Levels);

        Assert.Throws<ArgumentException>(() =>
        {
            // The reverse of Move: each kind goes to the method that does not accept it.
            if (kind.IsSpend)
            {
                Wallet.Current.Win(kind, 3);
            }
            else
            {
                Wallet.Current.Spend(kind, 3);
            }
        });

        Assert.Equal(10, Counter(kind.Item));
        Assert.Empty(log.Events);
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
    }

    /// <summary>
    /// The table row for the same call compares events alone. This one checks the balance: 10 + 50
    /// is stored as 60 though CoinsChanged stays silent.
    /// </summary>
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
        // Goes past UserCacheManager to get a negative number into the file, so it is the getter's
        // own floor at zero that is tested.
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

    /// <summary>
    /// Plain int arithmetic would turn int.MaxValue - 10 + 100 into -2147483559, and the floor at
    /// zero would then wipe the player's coins. The sum must stop at int.MaxValue instead.
    /// </summary>
    [Fact]
    public void SumsSaturateInsteadOfWrapping()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveNewCoinsNumber(int.MaxValue - 10);
        UserCacheManager.AddCoins(100, false, false);
        Assert.Equal(int.MaxValue, UserCacheManager.GetCoins());
        UserCacheManager.AddSpins(int.MaxValue);
        UserCacheManager.AddSpins(int.MaxValue);
        Assert.Equal(int.MaxValue, UserCacheManager.GetSpins());
        // Subtracting int.MinValue means adding 2147483648, one more than an int can hold.
        // Negating the argument first would overflow, so this is the hardest case for the
        // subtraction.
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
        // The highest level file is there because SetCurrentLevel(9) raised it too. Clearing
        // removes the four counters and the current level, but keeps it and the difficulty.
        Assert.Equal(new[] { "HighestLevelProgressp1", "difficultyp1" }, rt.FileNames());
    }
}
