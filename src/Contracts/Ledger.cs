using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>One wallet movement. <see cref="Uuid"/> is a new GUID per transaction, so the server can ignore a
/// transaction it has already recorded when a batch whose answer was lost is posted again.</summary>
public sealed class TransactionModel
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";

    /// <summary>Local time, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("time")]
    public string Time { get; set; } = "";

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("quantity")]
    public int Quantity { get; set; }

    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    [JsonPropertyName("product")]
    public string Product { get; set; } = "";

    public bool SameAs(TransactionModel other) =>
        Uuid == other.Uuid && Time == other.Time && Name == other.Name && Quantity == other.Quantity && Type == other.Type && Product == other.Product;
}

/// <summary>A batch of wallet movements.</summary>
public sealed class PostTransactionsModel
{
    [JsonPropertyName("transactions")]
    public List<TransactionModel> Transactions { get; set; } = new();
}
