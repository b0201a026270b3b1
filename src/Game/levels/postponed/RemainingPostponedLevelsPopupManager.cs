/*
 * Fills the table of postponed levels once, on start, and sends both ways forward to
 * PostponedLevelContinuation.ContinueLevel: a row passes its own level, the continue button passes
 * the highest level reached.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Greets a level when postponed levels wait: pick one, or go on from the highest level reached.</summary>
public partial class RemainingPostponedLevelsPopupManager : GamePopup
{
    public PostponedLevelsListTableManager? Table { get; set; }
    public Label? DescriptionText { get; set; }
    public GameObject? ContinueButton { get; set; }

    protected override void Start()
    {
        if (Table != null)
        {
            // Subscribed before the rows are shown, so their clicks already have a handler.
            Table.ContinuePostponedLevelClicked += model => PostponedLevelContinuation.ContinueLevel(this, model.Level);
            Table.ShowPostponedLevelsListOnTable(PostponedLevelsCacheManager.GetPostponedLevels());
        }
    }

    public void SetPopupUI(string description, bool continueButtonIsVisible)
    {
        DescriptionText?.SetText(description);
        ContinueButton?.SetActive(continueButtonIsVisible);
    }

    public void OnContinueButtonClicked() =>
        PostponedLevelContinuation.ContinueLevel(this, UserCacheManager.GetHighestLevelProgress());

    public void OnCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    /// <summary>
    /// Takes the close button's path, so a back press raises the closed event as well.
    /// </summary>
    public override void OnBackPressed() => OnCloseButtonClicked();
}
