using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>The postponed levels of the chapter; a row's continue button plays that level.</summary>
public partial class PostponedLevelsListPopupManager : GamePopup
{
    public event Action? PostponeLevelSuccessFlowFinishedEvent;

    public PostponedLevelsListTableManager? table;
    public GameObject? confirmLayout;
    public GameObject? subtitle;

    public bool isReadOnly = true;

    public void initializeUI(bool readOnly)
    {
        isReadOnly = readOnly;
        confirmLayout?.SetActive(!readOnly);
        subtitle?.SetActive(readOnly);
        if (table != null)
        {
            table.onContinuePostponedLevelClickedEvent -= handleContinue;
            table.onContinuePostponedLevelClickedEvent += handleContinue;
            table.showPostponedLevelsListOnTable(PostponedLevelsCacheManager.getPostponedLevels());
        }
    }

    private void handleContinue(PostponedLevelModel model) => PostponedLevelContinuation.continueLevel(this, model.level);

    /// <summary>The confirm layout of an editable list ends the postpone flow.</summary>
    public void onConfirmButtonClicked() => PostponeLevelSuccessFlowFinishedEvent?.Invoke();

    public void onCloseButtonClicked() => popupDisplayController?.closeAllPopups();

    public override void OnBackPressed() => onCloseButtonClicked();
}
