namespace Spellwheel.Game.Levels;

/// <summary>Continuing a postponed level from a list: jump to it and reopen the level screen unless it is already the current one.</summary>
internal static class PostponedLevelContinuation
{
    public static void ContinueLevel(GamePopup from, int level)
    {
        var controller = from.PopupDisplayController;
        if (level != UserCacheManager.GetCurrentLevel())
        {
            GameManager.Instance.LevelManager.UpdateProgress(level);
            ReloadLevelScreen(controller);
        }
        controller?.CloseAllPopups();
        controller?.InvokePopUpClosedEvent();
    }

    public static void ReloadLevelScreen(PopupDisplayController? controller)
    {
        var loader = controller?.GameObject.GetComponentInChildren<SceneLoader>(includeInactive: true);
        loader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.LevelScreen);
    }
}
