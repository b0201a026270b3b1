namespace Spellwheel.Game.Data;

/// <summary>Where the wallet writes each movement it makes.</summary>
public interface IWalletLedger
{
    void Record(WalletChange kind, int amount);
}
