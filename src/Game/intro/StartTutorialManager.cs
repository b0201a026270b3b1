namespace Spellwheel.Game.Intro;

/// <summary>Offers the introduction; either answer marks it seen, so it is offered once.</summary>
public sealed class StartTutorialManager : GamePopup
{
    public PopupTemplate TutorialPagesPopup { get; set; } = IntroPopupTemplates.Pages;

    public void OnStartButtonClicked()
    {
        UserCacheManager.Tutorials.SetTutorialSeenStatus(true);
        var popups = PopupDisplayController;
        HandlePopupCloseButton();
        popups?.ShowPopup(TutorialPagesPopup, false);
    }

    public void OnSkipButtonClicked()
    {
        UserCacheManager.Tutorials.SetTutorialSeenStatus(true);
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    /// <summary>Esc answers "not now", so the offer does not come back.</summary>
    public override void OnBackPressed() => OnSkipButtonClicked();
}
