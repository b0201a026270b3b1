using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// How the race's final prize reaches the wallet. A signed-in player's prize is paid into the
/// account by the server itself when the race is settled, so it is only added here for display and
/// must not travel to the server again as an ordinary win; a guest has no account ledger, so the
/// guest's prize is recorded as a win like any other.
/// </summary>
public static class RacePrizeLedger
{
    public static bool ServerPaysPrize() => EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey);

    public static void Pay((int coins, int hints, int picks) prize)
    {
        var record = !ServerPaysPrize();
        UserCacheManager.AddCoins(prize.coins, true, true);
        if (record)
        {
            WalletChange.WinCoins.Record(prize.coins);
        }
        if (prize.hints > 0)
        {
            UserCacheManager.AddHints(prize.hints);
            if (record)
            {
                WalletChange.WinHints.Record(prize.hints);
            }
        }
        if (prize.picks > 0)
        {
            UserCacheManager.AddPicks(prize.picks);
            if (record)
            {
                WalletChange.WinPicks.Record(prize.picks);
            }
        }
    }
}
