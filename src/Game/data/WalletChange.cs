namespace Spellwheel.Game;

/// <summary>
/// Every kind of wallet movement the game may record, with the name, type and product the server's
/// ledger accepts. Features record through these and never spell the texts themselves, so a
/// movement the server would refuse cannot be written.
/// </summary>
public sealed class WalletChange
{
    /// <summary>The type of a spend.</summary>
    public const string UseType = "use";

    public static readonly WalletChange WinCoins = new("win coins", "win", "COINS");
    public static readonly WalletChange WinHints = new("win hints", "win", "HINTS");
    public static readonly WalletChange WinPicks = new("win peeks", "win", "PEEKS");
    public static readonly WalletChange WinSpins = new("win spins", "win", "SPINS");

    public static readonly WalletChange UseCoins = new("use coins", UseType, "COINS");
    public static readonly WalletChange UseHints = new("use hints", UseType, "HINTS");
    public static readonly WalletChange UsePicks = new("use peeks", UseType, "PEEKS");
    public static readonly WalletChange UseSpins = new("use spins", UseType, "SPINS");
    public static readonly WalletChange StartGameBonus = new("win coins", "startGameBonus", "COINS");

    public static IReadOnlyList<WalletChange> All { get; } =
        [WinCoins, WinHints, WinPicks, WinSpins, UseCoins, UseHints, UsePicks, UseSpins, StartGameBonus];

    private WalletChange(string name, string type, string product)
    {
        Name = name;
        Type = type;
        Product = product;
    }

    public string Name { get; }

    public string Type { get; }

    public string Product { get; }

    /// <summary>Records this movement of <paramref name="amount"/> items in the ledger.</summary>
    public void Record(int amount) => WalletLedger.Record(this, amount);

    public override string ToString() => $"{Name}/{Type}/{Product}";
}
