namespace Spellwheel.Game;

/// <summary>The counters of the wallet.</summary>
public enum WalletItem
{
    Coins,
    Hints,
    Picks,
    Spins,
}
