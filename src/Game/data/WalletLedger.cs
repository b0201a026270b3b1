namespace Spellwheel.Game;

/// <summary>
/// Where a feature records a wallet movement right after changing the counters, always as one of
/// the <see cref="WalletChange"/> kinds. The transaction ledger plugs in through <see cref="Recorder"/>.
/// </summary>
public static class WalletLedger
{
    /// <summary>Receives (name, type, product, amount) for every recorded movement.</summary>
    public static Action<string, string, string, int>? Recorder { get; set; }

    public static void Record(WalletChange kind, int amount) => Recorder?.Invoke(kind.Name, kind.Type, kind.Product, amount);
}
