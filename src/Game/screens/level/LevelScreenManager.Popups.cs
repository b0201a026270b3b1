namespace Spellwheel.Game;

/// <summary>The popups the level screen opens itself: skip, postpone and the chapter roadmap.</summary>
public partial class LevelScreenManager
{
    private void ShowSkipPopup()
    {
        if (popupDisplayController?.ShowPopup(LevelPopupTemplates.SkipLevel, false) is SkipLevelPopupManager popup)
        {
            popup.SkipLevelFlowFinishedWithSuccess += handleSkipFlowFinishedWithSuccess;
        }
    }

    public void handleSkipFlowFinishedWithSuccess() => loadNextLevel();

    private void ShowPostponePopup()
    {
        if (popupDisplayController?.ShowPopup(LevelPopupTemplates.PostponeLevel, false) is PostponeLevelPopupManager popup)
        {
            popup.PostponeLevelSuccessFlowFinishedEvent += handlePostponeLevelSuccessFlowFinished;
        }
    }

    public void handlePostponeLevelSuccessFlowFinished()
    {
        popupDisplayController?.closeAllPopups();
        loadNextLevel();
    }

    /// <summary>The level title opens the chapter's roadmap in the normal mode.</summary>
    public void handleLevelLayoutClicked()
    {
        if (currentGameModeType != GameModeType.NORMAL || currentLevel == null || popupDisplayController == null || isThereAnyPopupAlreadyActive())
        {
            return;
        }
        var levels = GameManager.Instance.LevelManager;
        var count = levels.chaptersWithLevelsDictionary.TryGetValue(currentLevel.chapter, out var list) ? list.Count : 0;
        popupDisplayController.ShowPopup(LevelPopupTemplates.RoadmapFor(count), false);
    }
}
