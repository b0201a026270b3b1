/*
 * Checks what becomes of queued wallet transactions when the server refuses one of them or its
 * answer never arrives. Ledger.Record queues entries while game.Online is false,
 * SynchronizeTransactions then posts the queue, and Settle lets the answers come in before
 * anything is asserted. A refused entry moves to a separate list with the server's message while
 * its neighbours are posted; without an answer, the whole batch stays queued.
 */
using Microsoft.EntityFrameworkCore;
using Spellwheel.Engine;

namespace Spellwheel.Game.Tests.Online;

public class RefusedTransactionOnlineTests
{
    /// <summary>More than the server accepts in one transaction: a movement it can never take.</summary>
    private const int Unacceptable = 2_000_000;

    /// <summary>Entries straight into the ledger: these tests are about the queue, not the counters.</summary>
    private static readonly TransactionLedger Ledger = new();

    [Fact]
    public async Task A_refused_transaction_is_set_aside_with_the_server_s_message_and_the_ones_around_it_are_posted()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var id = game.SignInAndLink("Gil Refused").UserId;

        // Signed in and online, each entry would be posted as soon as it is recorded; offline, the
        // four gather in the queue and go up together.
        game.Online = false;
        Ledger.Record(WalletChange.WinCoins, 40);
        // Placed between acceptable entries, so that the test shows both the one before it and the
        // ones after it getting through.
        Ledger.Record(WalletChange.WinCoins, Unacceptable);
        Ledger.Record(WalletChange.UseCoins, 10);
        Ledger.Record(WalletChange.WinHints, 2);
        Assert.Equal(4, UserCacheManager.Transactions.GetTransactionsList().Count);
        game.Online = true;

        var lines = new List<string>();
        EngineLog.Sink = lines.Add;
        try
        {
            // Starts as null so that a callback that never comes fails the assertion too. A
            // refusal within the batch still counts as a successful synchronization.
            bool? succeeded = null;
            TransactionsManager.SynchronizeTransactions(_ => succeeded = true, _ => succeeded = false);
            game.Settle();
            Assert.True(succeeded);
        }
        finally
        {
            EngineLog.Sink = null;
        }

        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        var refused = Assert.Single(UserCacheManager.Transactions.GetRefusedTransactions());
        Assert.Equal(Unacceptable, refused.Transaction.Quantity);
        Assert.Contains("quantity", refused.Message);
        Assert.Contains(lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal) && l.Contains("refused") && l.Contains(refused.Message));
        // Ordered by row id to compare the order of posting. The refused entry leaves no row
        // behind.
        var ledger = server.Query(db => db.Ledger.AsNoTracking().Where(e => e.PlayerId == id).OrderBy(e => e.Id).Select(e => e.Quantity).ToList());
        Assert.Equal([40, 10, 2], ledger);
        var player = server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id));
        // 40 won less 10 used gives 30; the 2,000,000 must not have touched the balance.
        Assert.Equal(30, player.Coins);
        Assert.Equal(2, player.Hints);

        // The queue is not stuck: the next transactions go through as usual.
        game.Online = false;
        Ledger.Record(WalletChange.WinCoins, 5);
        game.Online = true;
        TransactionsManager.SynchronizeTransactions(null, null);
        game.Settle();
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        // The 30 from before plus the new 5.
        Assert.Equal(35, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Coins));

        // Posted alone at once (signed in and online), a refused one is set aside too, not queued.
        Ledger.Record(WalletChange.WinCoins, Unacceptable);
        game.Settle();
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        // Refused entries add up: the one from the batch and this one.
        Assert.Equal(2, UserCacheManager.Transactions.GetRefusedTransactions().Count);
    }

    [Fact]
    public async Task A_batch_the_server_cannot_be_reached_for_stays_queued_whole()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        game.SignInAndLink("Hal Unreached");
        game.Online = false;
        Ledger.Record(WalletChange.WinCoins, 40);
        Ledger.Record(WalletChange.WinCoins, Unacceptable);
        game.Online = true;
        // The server handles the batch but the handler throws away its answer, so the game sees a
        // failed request and cannot know what was accepted.
        game.Handler.LoseAnswer.Add("POST api/transactions/sync");

        Exception? failed = null;
        TransactionsManager.SynchronizeTransactions(null, e => failed = e);
        game.Settle();

        Assert.NotNull(failed);
        // Even the unacceptable entry stays queued, since an entry is set aside only on an answer
        // that refuses it.
        Assert.Equal(2, UserCacheManager.Transactions.GetTransactionsList().Count);
        Assert.Empty(UserCacheManager.Transactions.GetRefusedTransactions());
    }
}
