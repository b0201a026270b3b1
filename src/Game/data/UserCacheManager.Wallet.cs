namespace Spellwheel.Game;

/// <summary>
/// The wallet: coins, hints, pick hints and spins. Change events are raised on the level manager
/// after the value is saved. The feature that gains or spends records its ledger entry itself
/// (<see cref="WalletLedger"/>), since only it knows what the movement was.
/// </summary>
public static partial class UserCacheManager
{
    private const string CoinsKey = "coinsNumber";
    private const string HintsKey = "hintsNumber";
    private const string PicksKey = "picksNumber";
    private const string SpinsKey = "spinsNumber";

    public static int getCoins() => readCounter(CoinsKey);

    public static void saveNewCoinsNumber(int coins)
    {
        writeCounter(CoinsKey, coins);
        levelManager.triggerNumerOfCoinsChanged();
    }

    public static void addCoins(int coins, bool withChangeTrigger, bool withCoinsWonFadeAnimation)
    {
        writeCounter(CoinsKey, saturatingAdd(getCoins(), coins));
        if (withChangeTrigger)
        {
            levelManager.triggerNumerOfCoinsChanged();
        }
        if (withCoinsWonFadeAnimation)
        {
            levelManager.triggerCoinsWonFadeAnimationTrigger(coins);
        }
    }

    public static void substractCoins(int coins)
    {
        writeCounter(CoinsKey, saturatingSubtract(getCoins(), coins));
        levelManager.triggerNumerOfCoinsChanged();
    }

    public static int getHints() => readCounter(HintsKey);

    public static void saveNewHintsNumber(int coins)
    {
        writeCounter(HintsKey, coins);
        levelManager.triggerNumberOfHintsChanged();
    }

    public static void addHints(int hints)
    {
        writeCounter(HintsKey, saturatingAdd(getHints(), hints));
        levelManager.triggerNumberOfHintsChanged();
        levelManager.triggerNumberOfHintsIncreased();
    }

    public static void substractHints(int hints)
    {
        writeCounter(HintsKey, saturatingSubtract(getHints(), hints));
        levelManager.triggerNumberOfHintsChanged();
    }

    public static int getPicks() => readCounter(PicksKey);

    public static void saveNewPicksNumber(int coins)
    {
        writeCounter(PicksKey, coins);
        levelManager.triggerNumberOfPickHintsChanged();
    }

    public static void addPicks(int coins)
    {
        writeCounter(PicksKey, saturatingAdd(getPicks(), coins));
        levelManager.triggerNumberOfPickHintsChanged();
        levelManager.triggerNumberOfPickHintsIncreased();
    }

    public static void substractPicks(int coins)
    {
        writeCounter(PicksKey, saturatingSubtract(getPicks(), coins));
        levelManager.triggerNumberOfPickHintsChanged();
    }

    public static int getSpins() => readCounter(SpinsKey);

    public static void saveNewSpinsNumber(int spins) => writeCounter(SpinsKey, spins);

    public static void addSpins(int spins) => writeCounter(SpinsKey, saturatingAdd(getSpins(), spins));

    public static void substractSpins(int coins) => writeCounter(SpinsKey, saturatingSubtract(getSpins(), coins));
}
