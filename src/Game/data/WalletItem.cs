namespace Spellwheel.Game.Data;

/// <summary>The counters of the wallet.</summary>
public enum WalletItem
{
    Coins,
    Hints,
    Picks,
    Spins,
}
