/*
 * Takes the player home when no level is left to play, either through a subscriber or by loading
 * the home scene itself. The home button and back take the same path, which runs once per popup.
 */
namespace Spellwheel.Game.Levels;

/// <summary>Shown instead of a board once every level of the catalogue is completed; leads home.</summary>
public partial class AllLevelsCompletedPopupManager : GamePopup
{
    public const string Title = "ALL LEVELS COMPLETED";
    public const string Message = "You have finished every level.\nMore levels are coming soon!";

    /// <summary>
    /// A subscriber takes over completely: the popup then neither closes itself nor loads a scene.
    /// </summary>
    public event Action? GoHomeRequested;

    private bool done;

    public void OnHomeButtonClicked()
    {
        if (done)
        {
            return;
        }
        done = true;
        if (GoHomeRequested != null)
        {
            GoHomeRequested.Invoke();
            return;
        }
        // The loader is looked up before the popups are closed. If none is found, the popups still
        // close and no scene is loaded.
        var loader = PopupDisplayController?.GameObject.GetComponentInChildren<SceneLoader>(includeInactive: true);
        PopupDisplayController?.CloseAllPopups();
        loader?.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);
    }

    public override void OnBackPressed() => OnHomeButtonClicked();
}
