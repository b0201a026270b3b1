namespace Spellwheel.Game;

/// <summary>
/// Where a feature records a wallet movement right after changing the counters (for example
/// "win coins" / "win" / "COINS" / 25). Until the transaction ledger exists this records nothing;
/// the ledger plugs in through <see cref="Recorder"/>.
/// </summary>
public static class WalletLedger
{
    /// <summary>Receives (name, type, product, amount) for every recorded movement.</summary>
    public static Action<string, string, string, int>? Recorder { get; set; }

    public static void Record(string name, string type, string product, int amount) => Recorder?.Invoke(name, type, product, amount);
}
