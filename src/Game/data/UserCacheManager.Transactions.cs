namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>The wallet ledger's queue: transactions waiting to be posted, in the order recorded.</summary>
    public static class Transactions
    {
        private const string TransactionsKey = "transactionsList";
        private const string RefusedTransactionsKey = "refusedTransactionsList";

        public static List<TransactionModel> GetTransactionsList() => Read<List<TransactionModel>>(TransactionsKey) ?? new();

        public static void SaveTransactionsList(List<TransactionModel> transactionsList) => Write(TransactionsKey, transactionsList);

        public static void AddTransactionToList(TransactionModel transaction)
        {
            var list = GetTransactionsList();
            list.Add(transaction);
            SaveTransactionsList(list);
        }

        /// <summary>Removes each given transaction once (matching every field); the others stay in order.</summary>
        public static void RemoveTransactionsFromList(List<TransactionModel> transactionsList)
        {
            var list = GetTransactionsList();
            foreach (var t in transactionsList)
            {
                var i = list.FindIndex(x => x.SameAs(t));
                if (i >= 0)
                {
                    list.RemoveAt(i);
                }
            }
            SaveTransactionsList(list);
        }

        /// <summary>Transactions the server refused, set aside out of the queue so the rest keeps flowing.</summary>
        public static List<RefusedTransactionModel> GetRefusedTransactions() => Read<List<RefusedTransactionModel>>(RefusedTransactionsKey) ?? new();

        public static void AddRefusedTransaction(TransactionModel transaction, string message)
        {
            var list = GetRefusedTransactions();
            list.Add(new RefusedTransactionModel { Transaction = transaction, Message = message });
            Write(RefusedTransactionsKey, list);
        }
    }
}
