namespace Spellwheel.Game.Server;

/// <summary>The wallet's ledger: each movement becomes a transaction, posted at once or queued.</summary>
public sealed class TransactionLedger : IWalletLedger
{
    public void Record(WalletChange kind, int amount) => TransactionQueue.Record(kind.Name, kind.Type, kind.Product, amount);
}
