using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Greets a level when postponed levels wait: pick one, or go on from the highest level reached.</summary>
public partial class RemainingPostponedLevelsPopupManager : GamePopup
{
    public PostponedLevelsListTableManager? table;
    public Label? descriptionText;
    public GameObject? continueButton;

    protected override void Start()
    {
        if (table != null)
        {
            table.onContinuePostponedLevelClickedEvent += model => PostponedLevelContinuation.continueLevel(this, model.level);
            table.showPostponedLevelsListOnTable(PostponedLevelsCacheManager.getPostponedLevels());
        }
    }

    public void setPopupUI(string description, bool continueButtonIsVisible)
    {
        descriptionText?.SetText(description);
        continueButton?.SetActive(continueButtonIsVisible);
    }

    public void onContinueButtonClicked() =>
        PostponedLevelContinuation.continueLevel(this, UserCacheManager.getHighestLevelProgress());

    public void onCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => onCloseButtonClicked();
}
