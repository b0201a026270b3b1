namespace Spellwheel.Game;

/// <summary>The skip rules: who may skip, the price, and the books of a skipped level.</summary>
public static class SkipLevelManager
{
    private static LevelManager levels => GameManager.Instance.LevelManager;

    /// <summary>The skip button works in the normal mode from the minimum skip level on.</summary>
    public static bool isSkipAvailable(Level? level) =>
        level != null
        && GameManager.Instance.GameModeManager.getCurrentGameModeType() == GameModeType.NORMAL
        && level.level >= levels.getMinimumLevelAvailableForSkip();

    public static bool canAffordSkip() => UserCacheManager.getCoins() >= Constants.SKIP_LEVEL_COINS_COST;

    /// <summary>Charges the price and records it; false (nothing charged) when the coins do not reach it.</summary>
    public static bool payForSkip()
    {
        if (!canAffordSkip())
        {
            return false;
        }
        var level = UserCacheManager.getCurrentLevel();
        levels.sendAttributionEvent("user_skiplevel_coins", level);
        UserCacheManager.substractCoins(Constants.SKIP_LEVEL_COINS_COST);
        WalletChange.UseCoins.Record(Constants.SKIP_LEVEL_COINS_COST);
        return true;
    }

    /// <summary>A skipped level counts as completed, with none of a completion's rewards; its structure and star word stay.</summary>
    public static void skipCurrentLevel()
    {
        var level = levels.getCurrentLevel();
        if (level == null)
        {
            return;
        }
        levels.sendAttributionEvent("level_finished", level.level);
        levels.recordFinishedLevel(level);
        if (Spellwheel.Engine.EngineRuntime.Current.Settings.HasKey("AUTH_TOKEN"))
        {
            levels.UserProgressUploadHook?.Invoke();
        }
    }
}
