/*
 * Opens the skip, postpone and roadmap popups and moves on to the next level when a skip or
 * postpone succeeds. Each show method subscribes to the success event of the popup it has just
 * opened, and the handler ends in LoadNextLevel. The roadmap only opens and reports nothing back
 * here.
 */
namespace Spellwheel.Game.Screens;

/// <summary>The popups the level screen opens itself: skip, postpone and the chapter roadmap.</summary>
public partial class LevelScreenManager
{
    private void ShowSkipPopup()
    {
        // The type pattern also covers a missing controller or a null result: nothing is
        // subscribed then.
        if (PopupDisplayController?.ShowPopup(LevelPopupTemplates.SkipLevel, false) is SkipLevelPopupManager popup)
        {
            popup.SkipLevelFlowFinishedWithSuccess += HandleSkipFlowFinishedWithSuccess;
        }
    }

    public void HandleSkipFlowFinishedWithSuccess() => LoadNextLevel();

    private void ShowPostponePopup()
    {
        if (PopupDisplayController?.ShowPopup(LevelPopupTemplates.PostponeLevel, false) is PostponeLevelPopupManager popup)
        {
            popup.PostponeLevelSuccessFlowFinished += HandlePostponeLevelSuccessFlowFinished;
        }
    }

    public void HandlePostponeLevelSuccessFlowFinished()
    {
        PopupDisplayController?.CloseAllPopups();
        LoadNextLevel();
    }

    /// <summary>The level title opens the chapter's roadmap in the normal mode.</summary>
    public void HandleLevelLayoutClicked()
    {
        if (CurrentGameModeType != GameModeType.Normal || CurrentLevel == null || PopupDisplayController == null || IsThereAnyPopupAlreadyActive())
        {
            return;
        }
        var levels = GameManager.Instance.LevelManager;
        // A chapter missing from the dictionary counts as 0 levels, and RoadmapFor still picks the
        // template.
        var count = levels.ChaptersWithLevelsDictionary.TryGetValue(CurrentLevel.Chapter, out var list) ? list.Count : 0;
        PopupDisplayController.ShowPopup(LevelPopupTemplates.RoadmapFor(count), false);
    }
}
