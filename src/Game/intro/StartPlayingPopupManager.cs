namespace Spellwheel.Game.Intro;

/// <summary>The end of the introduction: closes it with the pages under it.</summary>
public sealed class StartPlayingPopupManager : GamePopup
{
    public void OnStartPlayingButtonClicked()
    {
        UserCacheManager.Tutorials.SetTutorialSeenStatus(true);
        var popups = PopupDisplayController;
        popups?.CloseAllPopups();
        popups?.InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => OnStartPlayingButtonClicked();
}
