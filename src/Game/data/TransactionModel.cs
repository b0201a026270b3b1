using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>
/// One wallet movement. <see cref="Uuid"/> is a new GUID per transaction, so the server can ignore a
/// transaction it has already recorded when a batch whose answer was lost is posted again.
/// </summary>
public sealed class TransactionModel
{
    [JsonPropertyName("uuid")]
    public string Uuid = "";

    /// <summary>Local time, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("time")]
    public string Time = "";
    [JsonPropertyName("name")]
    public string Name = "";
    [JsonPropertyName("quantity")]
    public int Quantity;
    [JsonPropertyName("type")]
    public string Type = "";
    [JsonPropertyName("product")]
    public string Product = "";

    public bool SameAs(TransactionModel other) =>
        Uuid == other.Uuid && Time == other.Time && Name == other.Name && Quantity == other.Quantity && Type == other.Type && Product == other.Product;
}
