
namespace Spellwheel.Game.Server;

/// <summary>
/// The wallet ledger: every win or spend of the <see cref="Wallet"/> becomes a transaction. A
/// signed-in player's transaction is posted at once; a guest's, or one made without a connection,
/// waits in the queue and goes with the next batch.
/// </summary>
public static class TransactionsManager
{
    public static void SynchronizeTransactions() => SynchronizeTransactions(null, null);

    /// <summary>Posts the whole queue; a success removes exactly what this post carried, a refused transaction is set aside.</summary>
    public static void SynchronizeTransactions(Action<ServerResponseSuccess>? handlePostTransactionsSuccess, Action<Exception>? handlePostTransactionsFail) =>
        TransactionQueue.Synchronize(handlePostTransactionsSuccess, handlePostTransactionsFail);

    public static bool UserShouldSyncTransactions() => TransactionQueue.ShouldSynchronize();
}
