namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>Transactions the server refused, set aside out of the queue so the rest keeps flowing.</summary>
    public static partial class Transactions
    {
        private const string RefusedTransactionsKey = "refusedTransactionsList";

        public static List<RefusedTransactionModel> GetRefusedTransactions() => Read<List<RefusedTransactionModel>>(RefusedTransactionsKey) ?? new();

        public static void AddRefusedTransaction(TransactionModel transaction, string message)
        {
            var list = GetRefusedTransactions();
            list.Add(new RefusedTransactionModel { Transaction = transaction, Message = message });
            Write(RefusedTransactionsKey, list);
        }
    }
}
