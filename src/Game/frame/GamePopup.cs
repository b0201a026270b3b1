using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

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
        MarkDefaultButton();
    }

    /// <summary>The popup's main action, which Enter presses and keyboard focus starts on; its largest button unless the template sets one.</summary>
    public Button? DefaultButton { get; set; }

    private void MarkDefaultButton()
    {
        if (DefaultButton == null)
        {
            var best = 0f;
            foreach (var b in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
            {
                // Round icon buttons (close, info) are never the main action; shown ones go before hidden ones.
                if (b.GetComponent<Image>() is { Shape: ImageShape.Circle } || !b.Navigable)
                {
                    continue;
                }
                var r = b.Transform.Rect;
                var score = (r.Width * r.Height) + (b.GameObject.ActiveInHierarchy ? 1e7f : 0f);
                if (score > best)
                {
                    best = score;
                    DefaultButton = b;
                }
            }
        }
        if (DefaultButton != null)
        {
            DefaultButton.IsDefault = true;
        }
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
    /// <summary>Whether this popup is shown and on top of its screen's stack (keys are meant for it).</summary>
    protected bool IsTopPopup => IsActiveAndEnabled && PopupDisplayController?.TopPopup == this;

    /// <summary>Left and Right (and the pad's) on a paged popup, claimed before focus navigation while it is on top.</summary>
    protected bool ClaimsPageKey(Spellwheel.Engine.Platform.Key key) =>
        key is Spellwheel.Engine.Platform.Key.Left or Spellwheel.Engine.Platform.Key.Right
            or Spellwheel.Engine.Platform.Key.PadLeft or Spellwheel.Engine.Platform.Key.PadRight && IsTopPopup;

    /// <summary>-1 for a key that turns back a page, 1 for one that turns forward, 0 otherwise.</summary>
    protected static int PageStep(Spellwheel.Engine.Platform.Key key) => key switch
    {
        Spellwheel.Engine.Platform.Key.Left or Spellwheel.Engine.Platform.Key.PadLeft => -1,
        Spellwheel.Engine.Platform.Key.Right or Spellwheel.Engine.Platform.Key.PadRight => 1,
        _ => 0,
    };

    /// <summary>Esc on this popup: closes it the way its close button does. Popups without one override it.</summary>
    public virtual void OnBackPressed() => HandlePopupCloseButton();
}
