namespace Spellwheel.Game.Levels;

/// <summary>The skip rules: who may skip, the price, and the books of a skipped level.</summary>
public static class SkipLevelManager
{
    private static LevelManager Levels => GameManager.Instance.LevelManager;

    /// <summary>The skip button works in the normal mode from the minimum skip level on.</summary>
    public static bool IsSkipAvailable(Level? level) =>
        level != null
        && GameManager.Instance.GameModeManager.GetCurrentGameModeType() == GameModeType.Normal
        && level.Number >= Levels.GetMinimumLevelAvailableForSkip();

    public static bool CanAffordSkip() => UserCacheManager.GetCoins() >= Constants.SkipLevelCoinsCost;

    /// <summary>Charges the price and records it; false (nothing charged) when the coins do not reach it.</summary>
    public static bool PayForSkip()
    {
        if (!CanAffordSkip())
        {
            return false;
        }
        var level = UserCacheManager.GetCurrentLevel();
        Levels.Reports.SendAttributionEvent("user_skiplevel_coins", level);
        Wallet.Current.Spend(WalletChange.UseCoins, Constants.SkipLevelCoinsCost);
        return true;
    }

    /// <summary>A skipped level counts as completed, with none of a completion's rewards; its structure and star word stay. A signed-in player's new level goes up.</summary>
    public static void SkipCurrentLevel()
    {
        var level = Levels.GetCurrentLevel();
        if (level == null)
        {
            return;
        }
        Levels.Reports.SendAttributionEvent("level_finished", level.Number);
        Levels.RecordFinishedLevel(level);
        if (Spellwheel.Engine.EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey))
        {
            ProgressSync.Current.Changed();
        }
    }
}
