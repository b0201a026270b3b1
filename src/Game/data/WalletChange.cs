namespace Spellwheel.Game.Data;

/// <summary>
/// Every kind of wallet movement the game may record, with the name, type and product the server's
/// ledger accepts, and the counter it moves. Features name one of these to the <see cref="Wallet"/>
/// and never spell the texts themselves, so a movement the server would refuse cannot be written.
/// </summary>
public sealed class WalletChange
{
    /// <summary>The type of a spend.</summary>
    public const string UseType = "use";

    public static readonly WalletChange WinCoins = new("win coins", "win", "COINS", WalletItem.Coins);
    public static readonly WalletChange WinHints = new("win hints", "win", "HINTS", WalletItem.Hints);
    public static readonly WalletChange WinPicks = new("win peeks", "win", "PEEKS", WalletItem.Picks);
    public static readonly WalletChange WinSpins = new("win spins", "win", "SPINS", WalletItem.Spins);

    public static readonly WalletChange UseCoins = new("use coins", UseType, "COINS", WalletItem.Coins);
    public static readonly WalletChange UseHints = new("use hints", UseType, "HINTS", WalletItem.Hints);
    public static readonly WalletChange UsePicks = new("use peeks", UseType, "PEEKS", WalletItem.Picks);
    public static readonly WalletChange UseSpins = new("use spins", UseType, "SPINS", WalletItem.Spins);
    public static readonly WalletChange StartGameBonus = new("win coins", "startGameBonus", "COINS", WalletItem.Coins);

    public static IReadOnlyList<WalletChange> All { get; } =
        [WinCoins, WinHints, WinPicks, WinSpins, UseCoins, UseHints, UsePicks, UseSpins, StartGameBonus];

    private WalletChange(string name, string type, string product, WalletItem item)
    {
        Name = name;
        Type = type;
        Product = product;
        Item = item;
    }

    public string Name { get; }

    public string Type { get; }

    public string Product { get; }

    /// <summary>The counter this movement changes.</summary>
    public WalletItem Item { get; }

    /// <summary>Whether this movement takes from the counter (every other kind adds to it).</summary>
    public bool IsSpend => Type == UseType;

    public override string ToString() => $"{Name}/{Type}/{Product}";
}
