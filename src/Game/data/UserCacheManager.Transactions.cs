namespace Spellwheel.Game;

/// <summary>The wallet ledger's queue: transactions waiting to be posted, in the order recorded.</summary>
public static partial class UserCacheManager
{
    private const string TransactionsKey = "transactionsList";

    public static List<TransactionModel> getTransactionsList() => read<List<TransactionModel>>(TransactionsKey) ?? new();

    public static void saveTransactionsList(List<TransactionModel> transactionsList) => write(TransactionsKey, transactionsList);

    public static void addTransactionToList(TransactionModel transaction)
    {
        var list = getTransactionsList();
        list.Add(transaction);
        saveTransactionsList(list);
    }

    /// <summary>Removes each given transaction once (matching every field); the others stay in order.</summary>
    public static void removeTransactionsFromList(List<TransactionModel> transactionsList)
    {
        var list = getTransactionsList();
        foreach (var t in transactionsList)
        {
            var i = list.FindIndex(x => x.SameAs(t));
            if (i >= 0)
            {
                list.RemoveAt(i);
            }
        }
        saveTransactionsList(list);
    }
}
