namespace Spellwheel.Game;

/// <summary>Continuing a postponed level from a list: jump to it and reopen the level screen unless it is already the current one.</summary>
internal static class PostponedLevelContinuation
{
    public static void continueLevel(GamePopup from, int level)
    {
        var controller = from.popupDisplayController;
        if (level != UserCacheManager.getCurrentLevel())
        {
            GameManager.Instance.LevelManager.updateProgress(level);
            reloadLevelScreen(controller);
        }
        controller?.closeAllPopups();
        controller?.InvokePopUpClosedEvent();
    }

    public static void reloadLevelScreen(PopupDisplayController? controller)
    {
        var loader = controller?.GameObject.GetComponentInChildren<SceneLoader>(includeInactive: true);
        loader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.LevelScreen);
    }
}
