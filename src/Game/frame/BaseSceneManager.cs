using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Frame;

/// <summary>
/// Base of every screen manager: owns the screen's popup stack and scene loader. Esc closes the top
/// popup, or goes back when no popup is open.
/// </summary>
public abstract partial class BaseSceneManager : Component, IKeyHandler
{
    public PopupDisplayController? PopupDisplayController { get; set; }

    public SceneLoader? SceneLoader { get; set; }

    /// <summary>The template of this screen's error popup.</summary>
    public PopupTemplate? ErrorPopupTemplate { get; set; }

    protected override void Awake()
    {
        PopupDisplayController ??= GetComponent<PopupDisplayController>();
        SceneLoader ??= GameObject.GetComponentInChildren<SceneLoader>(includeInactive: true);
    }

    /// <summary>Shows the error popup with a message.</summary>
    public ErrorPopupManager? ShowError(string message)
    {
        if (PopupDisplayController == null || ErrorPopupTemplate == null)
        {
            return null;
        }
        var popup = PopupDisplayController.ShowPopup(ErrorPopupTemplate, false) as ErrorPopupManager;
        popup?.SetErrorMessage(message);
        return popup;
    }

    /// <summary>Where Esc and the back button lead when no popup is open; null stays on the screen.</summary>
    protected virtual SceneLoader.Scene? BackTarget => SceneLoader.Scene.HomeScreen;

    public virtual void GoBack()
    {
        if (BackTarget is SceneLoader.Scene target)
        {
            SceneLoader?.LoadSceneWithAnimation(target);
        }
    }

    public virtual void OnKey(Key key)
    {
        if (key != Key.Escape)
        {
            return;
        }
        var top = PopupDisplayController?.TopPopup;
        if (top != null)
        {
            top.OnBackPressed();
            return;
        }
        GoBack();
    }

    public virtual void OnCharacter(char character)
    {
    }

    /// <summary>Keys the screen takes before focus navigation (see <see cref="IKeyHandler.ClaimsKey"/>); none by default.</summary>
    public virtual bool ClaimsKey(Key key) => false;
}
