namespace Spellwheel.Game.Data;

/// <summary>
/// Every movement of the wallet in one call: the counter changes, the screens hear of it (the
/// counter's events on the level manager) and the ledger gets its entry. A counter written without
/// a ledger entry (the server's totals after sign-in, repairs, a prize the server pays itself) goes
/// to <see cref="UserCacheManager"/> directly and says why.
/// </summary>
public sealed class Wallet
{
    private readonly IWalletLedger ledger;

    public Wallet(IWalletLedger ledger) => this.ledger = ledger;

    /// <summary>The current run's wallet (one per run, from its services).</summary>
    public static Wallet Current => GameServices.Get<Wallet>();

    /// <summary>Raised after each ledger entry, with its kind and amount.</summary>
    public event Action<WalletChange, int>? Recorded;

    /// <summary>
    /// Adds a win to its counter. <paramref name="notice"/> says what the coin counters are told;
    /// hints and picks always raise their changed and increased events, spins raise none.
    /// </summary>
    public void Win(WalletChange kind, int amount, CoinsNotice notice = CoinsNotice.Changed)
    {
        if (kind.IsSpend)
        {
            throw new ArgumentException($"{kind} is a spend, not a win.", nameof(kind));
        }
        switch (kind.Item)
        {
            case WalletItem.Coins:
                UserCacheManager.AddCoins(amount, notice.HasFlag(CoinsNotice.Changed), notice.HasFlag(CoinsNotice.WonFade));
                break;
            case WalletItem.Hints:
                UserCacheManager.AddHints(amount);
                break;
            case WalletItem.Picks:
                UserCacheManager.AddPicks(amount);
                break;
            case WalletItem.Spins:
                UserCacheManager.AddSpins(amount);
                break;
        }
        Record(kind, amount);
    }

    /// <summary>
    /// Takes a spend from its counter, which stops at zero; the ledger gets the whole amount, as the
    /// server floors its own total the same way. Callers check the balance first where a shortfall
    /// must refuse the purchase.
    /// </summary>
    public void Spend(WalletChange kind, int amount)
    {
        if (!kind.IsSpend)
        {
            throw new ArgumentException($"{kind} is a win, not a spend.", nameof(kind));
        }
        switch (kind.Item)
        {
            case WalletItem.Coins:
                UserCacheManager.SubtractCoins(amount);
                break;
            case WalletItem.Hints:
                UserCacheManager.SubtractHints(amount);
                break;
            case WalletItem.Picks:
                UserCacheManager.SubtractPicks(amount);
                break;
            case WalletItem.Spins:
                UserCacheManager.SubtractSpins(amount);
                break;
        }
        Record(kind, amount);
    }

    private void Record(WalletChange kind, int amount)
    {
        ledger.Record(kind, amount);
        Recorded?.Invoke(kind, amount);
    }
}
