using Spellwheel.Engine;

namespace Spellwheel.Game.Race;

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
        if (ServerPaysPrize())
        {
            // Already in the account: the counters only, no ledger entry.
            UserCacheManager.AddCoins(prize.coins, true, true);
            if (prize.hints > 0)
            {
                UserCacheManager.AddHints(prize.hints);
            }
            if (prize.picks > 0)
            {
                UserCacheManager.AddPicks(prize.picks);
            }
            return;
        }
        var wallet = Wallet.Current;
        wallet.Win(WalletChange.WinCoins, prize.coins, CoinsNotice.Changed | CoinsNotice.WonFade);
        if (prize.hints > 0)
        {
            wallet.Win(WalletChange.WinHints, prize.hints);
        }
        if (prize.picks > 0)
        {
            wallet.Win(WalletChange.WinPicks, prize.picks);
        }
    }
}
