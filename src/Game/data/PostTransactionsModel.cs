/*
 * Wraps a batch of transactions for TransactionQueue to post.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class PostTransactionsModel
{
    [JsonPropertyName("transactions")]
    public List<TransactionModel> Transactions = new();
}
