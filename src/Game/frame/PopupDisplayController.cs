using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A screen's popups: a small stack over a dimming overlay; only the top one shows unless asked.</summary>
public partial class PopupDisplayController : Component
{
    public GameObject? overlayPanel;

    public Animator? overlayAnimator;

    public Color overlayColor = new(10, 12, 30, 170);

    public int stackSize = 2;

    public readonly Stack<GamePopup> popupStack = new();

    private bool awake;

    public event Action? PopupWasClosed;

    protected override void Awake()
    {
        awake = true;
        if (overlayPanel == null)
        {
            EngineLog.Error("[ERROR] The overlay panel variable is not assigned. This will cause the inabillity to open pop-ups.");
            return;
        }
        overlayAnimator = overlayPanel.GetComponent<Animator>();
        var image = overlayPanel.GetComponent<Image>();
        if (image != null)
        {
            image.Color = overlayColor;
        }
    }

    /// <summary>Shows a new popup on top; none when the stack is full or there is no overlay.</summary>
    public GamePopup? ShowPopup(PopupTemplate template, bool keepAlsoTheParent)
    {
        if (popupStack.Count >= stackSize)
        {
            EngineLog.Error("[ERROR] The pop up display stack is full. Can't stack any more pop-ups.");
            return null;
        }
        if (overlayPanel == null || !awake)
        {
            return null;
        }
        overlayPanel.SetActive(true);
        var popup = template.Instantiate(overlayPanel);
        popup.popupDisplayController = this;
        if (popupStack.Count > 0 && !keepAlsoTheParent)
        {
            popupStack.Peek().GameObject.SetActive(false);
        }
        popupStack.Push(popup);
        popup.GameObject.SetAsLastSibling();
        popup.GameObject.SetActive(true);
        if (popupStack.Count == 1 && overlayAnimator != null)
        {
            overlayAnimator.SetTrigger("fade_in");
        }
        return popup;
    }

    public void ClosePopup(GamePopup popup)
    {
        if (popupStack.Count == 0)
        {
            EngineLog.Error("[ERROR] Pop-up stack is empty. Can not pop anything else.");
            return;
        }
        if (!ReferenceEquals(popupStack.Peek(), popup))
        {
            EngineLog.Error("[ERROR] Given reference doesn't represent the top of the pop-up stack.");
            return;
        }
        popupStack.Pop();
        popup.startZoomOutAnimation();
        if (popupStack.Count > 0)
        {
            popupStack.Peek().GameObject.SetActive(true);
        }
        else
        {
            FadeOutOverlay();
        }
    }

    public void closeAllPopups()
    {
        while (popupStack.Count > 0)
        {
            Destroy(popupStack.Pop().GameObject);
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
        if (popupStack.Count == 0)
        {
            overlayPanel?.SetActive(false);
        }
    }

    private void FadeOutOverlay()
    {
        if (overlayAnimator != null)
        {
            overlayAnimator.SetTrigger("fade_out");
        }
    }

    /// <summary>The popup on top, or none.</summary>
    public GamePopup? TopPopup => popupStack.Count > 0 ? popupStack.Peek() : null;

    public int Count => popupStack.Count;
}
