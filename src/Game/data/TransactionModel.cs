namespace Spellwheel.Game;

/// <summary>
/// One wallet movement. <see cref="uuid"/> is a new GUID per transaction, so the server can ignore a
/// transaction it has already recorded when a batch whose answer was lost is posted again.
/// </summary>
public sealed class TransactionModel
{
    public string uuid = "";

    /// <summary>Local time, "yyyy-MM-ddTHH:mm:ss".</summary>
    public string time = "";
    public string name = "";
    public int quantity;
    public string type = "";
    public string product = "";

    public bool SameAs(TransactionModel other) =>
        uuid == other.uuid && time == other.time && name == other.name && quantity == other.quantity && type == other.type && product == other.product;
}
