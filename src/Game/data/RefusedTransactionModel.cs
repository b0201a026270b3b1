using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>A transaction the server refused, kept with the server's reason so it is never silently lost.</summary>
public sealed class RefusedTransactionModel
{
    [JsonPropertyName("transaction")]
    public TransactionModel Transaction { get; set; } = new();

    [JsonPropertyName("message")]
    public string Message { get; set; } = "";
}
