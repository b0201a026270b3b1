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
            Uuid = Guid.NewGuid().ToString("D"),
            Time = runtime.TimeProvider.GetLocalNow().DateTime.ToString(TimePattern, CultureInfo.InvariantCulture),
            Name = name,
            Quantity = amount,
            Type = type,
            Product = product,
        };
        if (IsSignedIn() && runtime.Platform.Device.IsNetworkReachable)
        {
            var single = new PostTransactionsModel { Transactions = { transaction } };
            APIManager.Instance.PostTransactions(single, null, _ => UserCacheManager.AddTransactionToList(transaction));
            return;
        }
        UserCacheManager.AddTransactionToList(transaction);
    }

    public static void SynchronizeTransactions() => SynchronizeTransactions(null, null);

    /// <summary>Posts the whole queue; a success removes exactly what this post carried.</summary>
    public static void SynchronizeTransactions(Action<ServerResponseSuccess>? handlePostTransactionsSuccess, Action<Exception>? handlePostTransactionsFail)
    {
        var carried = UserCacheManager.GetTransactionsList();
        var batch = new PostTransactionsModel { Transactions = carried };
        APIManager.Instance.PostTransactions(batch, answer =>
        {
            UserCacheManager.RemoveTransactionsFromList(carried);
            handlePostTransactionsSuccess?.Invoke(answer);
        }, error => handlePostTransactionsFail?.Invoke(error));
    }

    public static bool UserShouldSyncTransactions() =>
        UserCacheManager.GetTransactionsList().Count > 0 && EngineRuntime.Current.Platform.Device.IsNetworkReachable && IsSignedIn();

    private static bool IsSignedIn() => EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey);
}
