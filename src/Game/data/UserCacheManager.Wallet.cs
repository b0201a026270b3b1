/*
 * Keeps four stored integers, each changed by reading the old value, computing the new one and
 * writing it back. The saturating helpers stop the sum at the integer limits, then WriteCounter
 * raises anything negative to 0. Events come last, so a handler that reads the counter gets the
 * new value.
 */
namespace Spellwheel.Game.Data;

/// <summary>
/// The wallet's counters: coins, hints, pick hints and spins. Change events are raised on the level
/// manager after the value is saved. These write the counters only: a feature's win or spend goes
/// through <see cref="Wallet"/>, which also records it in the ledger.
/// </summary>
public static partial class UserCacheManager
{
    /// <summary>
    /// SaveRepair spells these four keys out as its own literals, so a renamed key must change
    /// there too.
    /// </summary>
    private const string CoinsKey = "coinsNumber";
    private const string HintsKey = "hintsNumber";
    private const string PicksKey = "picksNumber";
    private const string SpinsKey = "spinsNumber";

    public static int GetCoins() => ReadCounter(CoinsKey);

    public static void SaveNewCoinsNumber(int coins)
    {
        WriteCounter(CoinsKey, coins);
        WalletEvents.Current.RaiseCoinsChanged();
    }

    public static void AddCoins(int coins, bool withChangeTrigger, bool withCoinsWonFadeAnimation)
    {
        // Near the top the total stops at 2147483647 instead of wrapping to a negative number,
        // which WriteCounter would store as 0.
        WriteCounter(CoinsKey, SaturatingAdd(GetCoins(), coins));
        if (withChangeTrigger)
        {
            WalletEvents.Current.RaiseCoinsChanged();
        }
        if (withCoinsWonFadeAnimation)
        {
            // Carries the amount passed in, not the new total or the rise actually stored.
            WalletEvents.Current.RaiseCoinsWonFadeAnimationTriggered(coins);
        }
    }

    public static void SubtractCoins(int coins)
    {
        // With 5 coins, subtracting 8 gives -3, which is stored as 0; the shortfall is not
        // reported to the caller.
        WriteCounter(CoinsKey, SaturatingSubtract(GetCoins(), coins));
        WalletEvents.Current.RaiseCoinsChanged();
    }

    public static int GetHints() => ReadCounter(HintsKey);

    public static void SaveNewHintsNumber(int coins)
    {
        // Replaces the total and raises only the changed event, even when the number grew;
        // AddHints alone raises the increased one.
        WriteCounter(HintsKey, coins);
        WalletEvents.Current.RaiseHintsChanged();
    }

    public static void AddHints(int hints)
    {
        WriteCounter(HintsKey, SaturatingAdd(GetHints(), hints));
        WalletEvents.Current.RaiseHintsChanged();
        WalletEvents.Current.RaiseHintsIncreased();
    }

    public static void SubtractHints(int hints)
    {
        WriteCounter(HintsKey, SaturatingSubtract(GetHints(), hints));
        WalletEvents.Current.RaiseHintsChanged();
    }

    public static int GetPicks() => ReadCounter(PicksKey);

    public static void SaveNewPicksNumber(int coins)
    {
        WriteCounter(PicksKey, coins);
        WalletEvents.Current.RaisePickHintsChanged();
    }

    public static void AddPicks(int coins)
    {
        WriteCounter(PicksKey, SaturatingAdd(GetPicks(), coins));
        WalletEvents.Current.RaisePickHintsChanged();
        WalletEvents.Current.RaisePickHintsIncreased();
    }

    public static void SubtractPicks(int coins)
    {
        WriteCounter(PicksKey, SaturatingSubtract(GetPicks(), coins));
        WalletEvents.Current.RaisePickHintsChanged();
    }

    public static int GetSpins() => ReadCounter(SpinsKey);

    /// <summary>
    /// Spin writes raise no event, so a screen showing spins must call GetSpins again.
    /// </summary>
    public static void SaveNewSpinsNumber(int spins) => WriteCounter(SpinsKey, spins);

    public static void AddSpins(int spins) => WriteCounter(SpinsKey, SaturatingAdd(GetSpins(), spins));

    public static void SubtractSpins(int coins) => WriteCounter(SpinsKey, SaturatingSubtract(GetSpins(), coins));
}
