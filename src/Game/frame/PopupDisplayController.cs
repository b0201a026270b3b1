using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>A screen's popups: a small stack over a dimming overlay; only the top one shows unless asked.</summary>
public partial class PopupDisplayController : Component
{
    public GameObject? OverlayPanel { get; set; }

    private Animator? overlayAnimator;

    public Color OverlayColor { get; set; } = new(10, 12, 30, 170);

    /// <summary>
    /// Room for one popup and one more over it; a third ShowPopup call logs an error and returns
    /// null.
    /// </summary>
    private int stackSize = 2;

    public Stack<GamePopup> PopupStack { get; } = new();

    private bool awake;

    /// <summary>
    /// Raised through InvokePopUpClosedEvent; ClosePopup and CloseAllPopups do not raise it
    /// themselves.
    /// </summary>
    public event Action? PopupWasClosed;

    /// <summary>Raised when a popup has been put on top of the stack.</summary>
    public event Action<GamePopup>? PopupShown;

    protected override void Awake()
    {
        awake = true;
        if (OverlayPanel == null)
        {
            EngineLog.Error("[ERROR] The overlay panel variable is not assigned. This will cause the inabillity to open pop-ups.");
            return;
        }
        overlayAnimator = OverlayPanel.GetComponent<Animator>();
        var image = OverlayPanel.GetComponent<Image>();
        if (image != null)
        {
            image.Color = OverlayColor;
        }
    }

    /// <summary>Shows a new popup on top; none when the stack is full or there is no overlay.</summary>
    public GamePopup? ShowPopup(PopupTemplate template, bool keepAlsoTheParent)
    {
        if (PopupStack.Count >= stackSize)
        {
            EngineLog.Error("[ERROR] The pop up display stack is full. Can't stack any more pop-ups.");
            return null;
        }
        if (OverlayPanel == null || !awake)
        {
            return null;
        }
        if (!OverlayPanel.ActiveSelf)
        {
            DestroyClosedLeftovers();
        }
        OverlayPanel.SetActive(true);
        var popup = template.Instantiate(OverlayPanel);
        popup.PopupDisplayController = this;
        if (PopupStack.Count > 0 && !keepAlsoTheParent)
        {
            PopupStack.Peek().GameObject.SetActive(false);
        }
        PopupStack.Push(popup);
        popup.GameObject.SetAsLastSibling();
        popup.GameObject.SetActive(true);
        if (PopupStack.Count == 1 && overlayAnimator != null)
        {
            overlayAnimator.SetTrigger("fade_in");
        }
        PopupShown?.Invoke(popup);
        return popup;
    }

    public void ClosePopup(GamePopup popup)
    {
        if (PopupStack.Count == 0)
        {
            EngineLog.Error("[ERROR] Pop-up stack is empty. Can not pop anything else.");
            return;
        }
        if (!ReferenceEquals(PopupStack.Peek(), popup))
        {
            EngineLog.Error("[ERROR] Given reference doesn't represent the top of the pop-up stack.");
            return;
        }
        // Popped before the zoom-out starts, so Count and TopPopup already leave this popup out.
        PopupStack.Pop();
        popup.StartZoomOutAnimation();
        if (PopupStack.Count > 0)
        {
            PopupStack.Peek().GameObject.SetActive(true);
        }
        else
        {
            FadeOutOverlay();
        }
    }

    public void CloseAllPopups()
    {
        while (PopupStack.Count > 0)
        {
            // Destroys each popup at once, top first, without the zoom-out that ClosePopup starts.
            Destroy(PopupStack.Pop().GameObject);
        }
        if (overlayAnimator != null)
        {
            overlayAnimator.SetTrigger("fade_out");
        }
    }

    public void InvokePopUpClosedEvent() => PopupWasClosed?.Invoke();

    /// <summary>Fades the overlay out and hides its panel 0.25 s later.</summary>
    public void DeactivateOverlay() => StartCoroutine(DeactivateOverlayRoutine());

    private System.Collections.IEnumerator DeactivateOverlayRoutine()
    {
        overlayAnimator?.SetTrigger("fade_out");
        yield return Spellwheel.Engine.Sequences.Wait.Seconds(0.25f);
        // Checked again after the wait: a popup shown during those 0.25 s makes the count 1, and
        // the panel must then stay active.
        if (PopupStack.Count == 0)
        {
            OverlayPanel?.SetActive(false);
        }
    }

    private void FadeOutOverlay()
    {
        if (overlayAnimator != null)
        {
            overlayAnimator.SetTrigger("fade_out");
        }
    }

    /// <summary>
    /// A popup closed in a long frame can be hidden with the overlay before its closing animation
    /// ends and so is never destroyed; showing the overlay again would bring it back. Closed popups
    /// are not in the stack: remove them before the overlay shows again.
    /// </summary>
    private void DestroyClosedLeftovers()
    {
        foreach (var child in OverlayPanel!.Children.ToList())
        {
            if (child.GetComponent<GamePopup>() is { } left && !PopupStack.Contains(left))
            {
                DestroyImmediate(child);
            }
        }
    }

    /// <summary>The popup on top, or none.</summary>
    public GamePopup? TopPopup => PopupStack.Count > 0 ? PopupStack.Peek() : null;

    public int Count => PopupStack.Count;
}
