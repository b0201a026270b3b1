namespace Spellwheel.Game;

/// <summary>Shown instead of a board once every level of the catalogue is completed; leads home.</summary>
public partial class AllLevelsCompletedPopupManager : GamePopup
{
    public const string TITLE = "ALL LEVELS COMPLETED";
    public const string MESSAGE = "You have finished every level.\nMore levels are coming soon!";

    public event Action? GoHomeRequestedEvent;

    private bool done;

    public void onHomeButtonClicked()
    {
        if (done)
        {
            return;
        }
        done = true;
        if (GoHomeRequestedEvent != null)
        {
            GoHomeRequestedEvent.Invoke();
            return;
        }
        var loader = popupDisplayController?.GameObject.GetComponentInChildren<SceneLoader>(includeInactive: true);
        popupDisplayController?.closeAllPopups();
        loader?.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);
    }

    public override void OnBackPressed() => onHomeButtonClicked();
}
