using Spellwheel.Engine.Input;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A pressable control. Clicks fire <see cref="OnClick"/> when pressed and released over the button
/// without dragging. While pressed the button shrinks to <see cref="PressedScale"/> and its target
/// graphic takes <see cref="PressedTint"/>; a button that is not interactable shows
/// <see cref="DisabledTint"/>.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool pressed;
    private bool over;

    public UiEvent OnClick { get; } = new();

    /// <summary>The graphic tinted by the button's states; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(220, 220, 220);

    public Color DisabledTint { get; set; } = new(160, 160, 160, 200);

    /// <summary>Drawing scale while pressed (see <see cref="RectTransform.FeedbackScale"/>); 1 turns the effect off.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => pressed;

    /// <summary>
    /// A popup's default action: Enter (or the pad's A) presses it when no other control has the
    /// focus, and focus starts on it.
    /// </summary>
    public bool IsDefault { get; set; }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        Release();
        over = false;
        ApplyTint();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable)
        {
            Release();
        }
        ApplyTint();
    }

    protected override void LateUpdate()
    {
        // Canvas groups can change interactability from outside; keep the look in step.
        ApplyTint();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        pressed = true;
        Transform.FeedbackScale = PressedScale;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Release();
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        over = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        over = false;
        ApplyTint();
    }

    /// <summary>Clicks the button from code, as a tap would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    private void Release()
    {
        if (!pressed)
        {
            return;
        }
        pressed = false;
        Transform.FeedbackScale = 1f;
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null)
        {
            return;
        }
        TargetGraphic.Tint = !IsInteractable() ? DisabledTint : pressed ? PressedTint : over ? HoverTint : NormalTint;
    }
}
