using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Asks to skip the level for 250 coins; a confirmed skip ends with the success popup.</summary>
public partial class SkipLevelPopupManager : GamePopup
{
    public event Action? SkipLevelFlowFinishedWithSuccess;

    public Label? costText;
    public GameObject? coinPriceLayout;
    public GameObject? notEnoughCoinsLayout;
    public Button? confirmButton;

    private bool skipped;

    protected override void Start()
    {
        costText?.SetText(Constants.SKIP_LEVEL_COINS_COST.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var affordable = SkipLevelManager.canAffordSkip();
        coinPriceLayout?.SetActive(affordable);
        notEnoughCoinsLayout?.SetActive(!affordable);
        if (confirmButton != null)
        {
            confirmButton.Interactable = affordable;
        }
    }

    public void OnConfirmButtonClicked()
    {
        if (skipped || !SkipLevelManager.payForSkip())
        {
            return;
        }
        skipped = true;
        handleLevelSkipped();
    }

    /// <summary>Closes the popup without skipping.</summary>
    public void OnContinueButtonClicked()
    {
        if (!skipped)
        {
            HandlePopupCloseButton();
            InvokePopUpClosedEvent();
        }
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    public void handleLevelSkipped()
    {
        skipped = true;
        SkipLevelManager.skipCurrentLevel();
        var controller = popupDisplayController;
        if (controller?.ShowPopup(LevelPopupTemplates.SkipLevelSuccess, false) is SkipLevelSuccessPopupManager success)
        {
            success.OnSuccessSkipLevelPopupCloseEvent += () => finish(controller);
        }
        else
        {
            finish(controller);
        }
    }

    private void finish(PopupDisplayController? controller)
    {
        SkipLevelFlowFinishedWithSuccess?.Invoke();
        controller?.closeAllPopups();
    }
}
