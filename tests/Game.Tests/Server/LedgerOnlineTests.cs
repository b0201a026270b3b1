/*
 * Checks that coins, hints and spins recorded by the game reach the server's ledger once and in
 * order. The game changes its balance through Wallet.Current and queues transactions, which go out
 * by themselves or through TransactionsManager; OnlineGame.Settle runs frames until no request is
 * out. The tests then compare the local queue and balances with rows read straight from the
 * server's database. The recording handler can lose an answer or hold a request, which makes the
 * awkward timings repeatable.
 */
using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Game.Tests.Online;

public class LedgerOnlineTests
{
    /// <summary>
    /// Works on the current wallet, so it acts on whichever game is running and needs one to be
    /// started first.
    /// </summary>
    private static void Earn(WalletChange kind, int amount) => Wallet.Current.Win(kind, amount, CoinsNotice.Changed);

    private static void SpendCoins(int amount) => Wallet.Current.Spend(WalletChange.UseCoins, amount);

    [Fact]
    public async Task A_guest_who_earns_and_spends_then_signs_in_gets_a_new_account_carrying_the_whole_ledger()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var guestId = game.Setting(APIManager.UserIdKey);
        Earn(WalletChange.WinCoins, 300);
        SpendCoins(120);
        Earn(WalletChange.WinHints, 2);
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tame", 3));
        PostponedLevelsCacheManager.AddLevelToPostponedList(1, 2);
        var queued = UserCacheManager.Transactions.GetTransactionsList();
        Assert.Equal(["win coins", "use coins", "win hints"], queued.Select(t => t.Name));
        Assert.All(queued, t => Assert.True(Guid.TryParse(t.Uuid, out _)));
        // The ids must differ, since the server can tell a repeated record from a new one only if
        // each has its own.
        Assert.Equal(3, queued.Select(t => t.Uuid).Distinct().Count());

        var profile = game.SignInAndLink("Dee Guest");

        Assert.NotEqual(guestId, profile.UserId);
        Assert.Equal(profile.UserId, game.Setting(APIManager.UserIdKey));
        Assert.Equal(profile.UserToken, game.Setting(APIManager.AuthTokenKey));
        var ledger = server.Query(db => db.Ledger.AsNoTracking().Where(e => e.PlayerId == profile.UserId).OrderBy(e => e.Id).ToList());
        // Matching ids in the same order show that the guest's own records were carried over, not
        // replaced by a single sum.
        Assert.Equal(queued.Select(t => t.Uuid), ledger.Select(e => e.Uuid));
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        // 300 earned less 120 spent leaves 180, so linking neither drops the guest's balance nor
        // adds it twice.
        Assert.Equal(180, UserCacheManager.GetCoins());
        Assert.Equal(2, UserCacheManager.GetHints());
        Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsToSendList());
        // Sending a word takes it off the list to send but keeps it among the words found.
        Assert.Contains(UserCacheManager.ExtraWords.GetAllExtraWordsList(), w => w.Word == "tame");
        Assert.Equal([2], PostponedLevelsCacheManager.GetPostponedLevelsNumber());
        Assert.Equal("[2]", server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == profile.UserId).PostponedLevelsJson));
        var profiles = ProfilesCacheManager.GetProfilesList();
        Assert.DoesNotContain(profiles, p => p.UserId == guestId);
        Assert.Contains(profiles, p => p.UserId == profile.UserId && p.UserToken == profile.UserToken && p.FirstName == "Dee");
    }

    [Fact]
    public async Task An_existing_account_s_progress_replaces_the_local_one()
    {
        await using var server = LiveServer.Start();
        string accountId;
        // The first game is disposed before the second is made, so the second can learn the
        // progress only from the server.
        using (var first = new OnlineGame(server))
        {
            first.StartToHome();
            accountId = first.SignInAndLink("Eve Twice").UserId;
            Earn(WalletChange.WinCoins, 75);
            UserCacheManager.SetCurrentLevel(5);
            ProgressSync.Current.Changed();
            first.Settle();
            // An empty queue shows that the 75 coins have arrived before this game goes away.
            Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        }

        using var second = new OnlineGame(server);
        second.StartToHome();
        // Local values that differ from the account's on purpose: 75 afterwards means replaced,
        // while 1074 would mean added together.
        UserCacheManager.SaveNewCoinsNumber(999);
        UserCacheManager.SetCurrentLevel(2);
        var profile = second.SignInAndLink("Eve Twice");

        Assert.Equal(accountId, profile.UserId);
        Assert.Equal(75, UserCacheManager.GetCoins());
        Assert.Equal(5, UserCacheManager.GetCurrentLevel());
    }

    [Fact]
    public async Task The_offline_queue_drains_when_the_network_returns_and_a_lost_answer_is_not_counted_twice()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var id = game.SignInAndLink("Fay Offline").UserId;

        game.Online = false;
        Earn(WalletChange.WinCoins, 40);
        Earn(WalletChange.WinCoins, 60);
        Assert.Equal(2, UserCacheManager.Transactions.GetTransactionsList().Count);
        // Records are waiting, but without a network there is no point in a sync yet.
        Assert.False(TransactionsManager.UserShouldSyncTransactions());

        game.Online = true;
        Earn(WalletChange.WinHints, 1);
        game.Settle();
        // Still 2 and not 3: the win made online does not add to the queue, and the older records
        // wait for a batch.
        Assert.Equal(2, UserCacheManager.Transactions.GetTransactionsList().Count);
        Assert.True(TransactionsManager.UserShouldSyncTransactions());

        // The batch reaches the server but its answer is lost: the queue stays, and the repeat counts once.
        game.Handler.LoseAnswer.Add("POST api/transactions/sync");
        Exception? lost = null;
        TransactionsManager.SynchronizeTransactions(null, e => lost = e);
        game.Settle();
        Assert.NotNull(lost);
        Assert.Equal(2, UserCacheManager.Transactions.GetTransactionsList().Count);

        var done = false;
        TransactionsManager.SynchronizeTransactions(_ => done = true, null);
        // Recorded before any frame runs, so the answer to the batch has not been handled yet. The
        // 7 below is earned after the network has gone and has to stay behind.
        Earn(WalletChange.WinCoins, 5);
        game.Online = false;
        Earn(WalletChange.WinCoins, 7);
        game.Settle();

        Assert.True(done);
        // A finished sync may remove only what was sent; clearing the whole queue would lose the
        // 7.
        var left = Assert.Single(UserCacheManager.Transactions.GetTransactionsList());
        Assert.Equal(7, left.Quantity);
        var coins = server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Coins);
        // 40 + 60 + 5 = 105. Counting the repeated batch twice would give 205.
        Assert.Equal(105, coins);
    }

    /// <summary>
    /// A spin won and spent at once: the spend waits in the queue while the win is out, then follows
    /// it, so the server never applies the spend first (and cuts it at zero) and its total stays the game's.
    /// </summary>
    [Fact]
    public async Task A_spend_recorded_while_its_win_is_out_follows_the_win()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var id = game.SignInAndLink("Gus Order").UserId;
        game.Settle();
        // Queries the database at each call, so the same check can be made before and after the
        // spin.
        long ServerSpins() => server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Spins);
        Assert.Equal(UserCacheManager.GetSpins(), ServerSpins());
        game.Handler.Clear();

        game.Handler.Hold.Add("POST api/transactions/sync");
        Wallet.Current.Win(WalletChange.WinSpins, 1);
        // Waits in real time without running frames, until the handler has the request in hand.
        // Spending earlier would not prove that the win was out.
        Assert.True(SpinWait.SpinUntil(() => game.Handler.Holding == 1, 10_000), "the win should be out");
        Wallet.Current.Spend(WalletChange.UseSpins, 1);
        // The win is out and no longer listed, and the spend has not set off a request of its own.
        Assert.Equal(["use spins"], UserCacheManager.Transactions.GetTransactionsList().Select(t => t.Name));
        Assert.Single(game.Handler.Requests, r => r == "POST api/transactions/sync");

        game.Handler.ReleaseHeld();
        game.Settle();
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        // One request for the win and one for the spend, sent only after the first was released.
        Assert.Equal(2, game.Handler.Requests.Count(r => r == "POST api/transactions/sync"));
        Assert.Equal(UserCacheManager.GetSpins(), ServerSpins());
    }
}
