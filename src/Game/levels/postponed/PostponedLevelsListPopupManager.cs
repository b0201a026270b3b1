/*
 * Fills the table with the current chapter's postponed levels and routes a row's click to
 * PostponedLevelContinuation. InitializeUI must be called by whoever opens the popup, since it
 * wires the table and chooses between subtitle and confirm layout.
 */
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>The postponed levels of the chapter; a row's continue button plays that level.</summary>
public partial class PostponedLevelsListPopupManager : GamePopup
{
    public event Action? PostponeLevelSuccessFlowFinished;

    public PostponedLevelsListTableManager? Table { get; set; }
    public GameObject? ConfirmLayout { get; set; }
    public GameObject? Subtitle { get; set; }

    private bool isReadOnly = true;

    public void InitializeUI(bool readOnly)
    {
        isReadOnly = readOnly;
        ConfirmLayout?.SetActive(!readOnly);
        Subtitle?.SetActive(readOnly);
        if (Table != null)
        {
            // Removing the handler first keeps a repeated InitializeUI from continuing a level
            // twice per click.
            Table.ContinuePostponedLevelClicked -= HandleContinue;
            Table.ContinuePostponedLevelClicked += HandleContinue;
            Table.ShowPostponedLevelsListOnTable(PostponedLevelsCacheManager.GetPostponedLevels());
        }
    }

    private void HandleContinue(PostponedLevelModel model) => PostponedLevelContinuation.ContinueLevel(this, model.Level);

    /// <summary>The confirm layout of an editable list ends the postpone flow.</summary>
    public void OnConfirmButtonClicked() => PostponeLevelSuccessFlowFinished?.Invoke();

    /// <summary>
    /// Closes the whole stack, including the popup this list was opened from.
    /// </summary>
    public void OnCloseButtonClicked() => PopupDisplayController?.CloseAllPopups();

    public override void OnBackPressed() => OnCloseButtonClicked();
}
