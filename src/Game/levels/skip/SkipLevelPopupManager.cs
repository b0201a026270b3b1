/*
 * Runs a paid skip from the question to its end: a confirm charges the coins, HandleLevelSkipped
 * records the skip and opens the success popup, and closing that one leads to Finish. The skipped
 * flag is shared by these steps and blocks both a second charge and a plain close.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Asks to skip the level for 250 coins; a confirmed skip ends with the success popup.</summary>
public partial class SkipLevelPopupManager : GamePopup
{
    public event Action? SkipLevelFlowFinishedWithSuccess;

    public Label? CostText { get; set; }
    public GameObject? CoinPriceLayout { get; set; }
    public GameObject? NotEnoughCoinsLayout { get; set; }
    public Button? ConfirmButton { get; set; }

    private bool skipped;

    protected override void Start()
    {
        CostText?.SetText(TranslationsManager.Number(Constants.SkipLevelCoinsCost));
        var affordable = SkipLevelManager.CanAffordSkip();
        CoinPriceLayout?.SetActive(affordable);
        NotEnoughCoinsLayout?.SetActive(!affordable);
        if (ConfirmButton != null)
        {
            ConfirmButton.Interactable = affordable;
        }
    }

    public void OnConfirmButtonClicked()
    {
        // The flag is tested first, so a repeated click never reaches the charge. PayForSkip
        // checks the coins again, and a refusal leaves this popup open.
        if (skipped || !SkipLevelManager.PayForSkip())
        {
            return;
        }
        skipped = true;
        HandleLevelSkipped();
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

    /// <summary>
    /// Charges nothing itself, so a direct call skips the level without payment.
    /// </summary>
    public void HandleLevelSkipped()
    {
        skipped = true;
        SkipLevelManager.SkipCurrentLevel();
        var controller = PopupDisplayController;
        if (controller?.ShowPopup(LevelPopupTemplates.SkipLevelSuccess, false) is SkipLevelSuccessPopupManager success)
        {
            success.SkipLevelSuccessPopupClosed += () => Finish(controller);
        }
        else
        {
            // With no success popup to wait for, the flow finishes at once and its listeners are
            // still told.
            Finish(controller);
        }
    }

    private void Finish(PopupDisplayController? controller)
    {
        // Listeners run before the popups are closed.
        SkipLevelFlowFinishedWithSuccess?.Invoke();
        controller?.CloseAllPopups();
    }
}
