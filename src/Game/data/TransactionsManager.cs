using System.Globalization;
using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// The wallet ledger: every feature that gives or takes wallet items records a transaction right
/// after changing the counters. A signed-in player's transaction is posted at once; a guest's, or
/// one made without a connection, waits in the queue and goes with the next batch.
/// </summary>
public static class TransactionsManager
{
    private const string TimePattern = "yyyy-MM-dd\\THH:mm:ss";

    /// <summary>Routes the wallet's ledger seam here; called once at start-up.</summary>
    public static void Install() => WalletLedger.Recorder = AddTransaction;

    public static void AddTransaction(string name, string type, string product, int amount)
    {
        var runtime = EngineRuntime.Current;
        var transaction = new TransactionModel
        {
            // Not the seeded generator: two devices seeded alike must not send the same ids.
            uuid = Guid.NewGuid().ToString("D"),
            time = runtime.TimeProvider.GetLocalNow().DateTime.ToString(TimePattern, CultureInfo.InvariantCulture),
            name = name,
            quantity = amount,
            type = type,
            product = product,
        };
        if (isSignedIn() && runtime.Platform.Device.IsNetworkReachable)
        {
            var single = new PostTransactionsModel { transactions = { transaction } };
            APIManager.Instance.postTransactions(single, null, _ => UserCacheManager.addTransactionToList(transaction));
            return;
        }
        UserCacheManager.addTransactionToList(transaction);
    }

    public static void synchronizeTransactions() => synchronizeTransactions(null, null);

    /// <summary>Posts the whole queue; a success removes exactly what this post carried.</summary>
    public static void synchronizeTransactions(Action<ServerResponseSuccess>? handlePostTransactionsSuccess, Action<Exception>? handlePostTransactionsFail)
    {
        var carried = UserCacheManager.getTransactionsList();
        var batch = new PostTransactionsModel { transactions = carried };
        APIManager.Instance.postTransactions(batch, answer =>
        {
            UserCacheManager.removeTransactionsFromList(carried);
            handlePostTransactionsSuccess?.Invoke(answer);
        }, error => handlePostTransactionsFail?.Invoke(error));
    }

    public static bool userShouldSyncTransactions() =>
        UserCacheManager.getTransactionsList().Count > 0 && EngineRuntime.Current.Platform.Device.IsNetworkReachable && isSignedIn();

    private static bool isSignedIn() => EngineRuntime.Current.Settings.HasKey(APIManager.AUTH_TOKEN);
}
