using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>Base of every popup: fades in when it shows, fades out when it closes.</summary>
public abstract partial class GamePopup : Component
{
    public PopupDisplayController? PopupDisplayController { get; set; }

    private Animator? popupAnimator;

    /// <summary>An overlay-type popup is destroyed at once when it closes, without a closing animation.</summary>
    public bool IsGameOverlay { get; set; }

    protected override void Awake()
    {
        PopupDisplayController ??= GetComponentInParent<PopupDisplayController>();
        popupAnimator ??= GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (popupAnimator == null)
        {
            EngineLog.Error("[ERROR] No Animator component on the pop-up: " + Name);
            return;
        }
        popupAnimator.SetTrigger("fade_in");
    }

    public void HandlePopupCloseButton() => PopupDisplayController?.ClosePopup(this);

    public void StartZoomOutAnimation()
    {
        if (IsGameOverlay)
        {
            DestroyImmediate(GameObject);
            return;
        }
        if (popupAnimator == null)
        {
            EngineLog.Error("[ERROR] No Animator component on the pop-up: " + Name);
            // Without an animation nothing would ever end the popup: remove it now.
            Destroy(GameObject);
            return;
        }
        popupAnimator.SetTrigger("fade_out");
    }

    public void InvokePopUpClosedEvent() => PopupDisplayController?.InvokePopUpClosedEvent();
}

public abstract partial class GamePopup
{
    /// <summary>Esc on this popup: closes it the way its close button does. Popups without one override it.</summary>
    public virtual void OnBackPressed() => HandlePopupCloseButton();
}
