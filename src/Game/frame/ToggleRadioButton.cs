/*
 * Animates a two-position switch. Switch starts a slide, Update moves the handle frame by frame,
 * and on arrival the state flips and the event is raised. InitializeButton instead sets the state
 * at once and cancels a running slide.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// A sliding on/off switch. A tap slides the Handle across; when it arrives the state flips and
/// <see cref="RadioButtonToggleChanged"/> is raised with the new value.
/// </summary>
public sealed class ToggleRadioButton : Component, IPointerClickHandler
{
    public Image? Background { get; set; }
    public RectTransform? Handle { get; set; }
    public Color OnColor { get; set; } = GameTheme.Mint;
    public Color OffColor { get; set; } = new(150, 144, 190);
    public float MoveSpeed { get; set; } = 6f;

    /// <summary>
    /// Setting this directly moves and paints nothing; InitializeButton does both.
    /// </summary>
    public bool IsOn { get; set; }

    /// <summary>
    /// Progress of the slide, 0 at the start and 1 at the far side.
    /// </summary>
    private float t;
    private bool sliding;

    public event Action<bool>? RadioButtonToggleChanged;

    private float OnPosition
    {
        get
        {
            var width = Background?.Transform.SizeDelta.X ?? 0;
            var handleWidth = Handle?.SizeDelta.X ?? 0;
            // Leaves 8 units between handle and track end: a track of 120 and a handle of 50 give
            // 60 - 25 - 8 = 27. Off is the same distance to the other side.
            return (width / 2f) - (handleWidth / 2f) - 8;
        }
    }

    /// <summary>Places the Handle for the state without an event.</summary>
    public void InitializeButton(bool status)
    {
        IsOn = status;
        sliding = false;
        t = 0;
        Place(IsOn ? OnPosition : -OnPosition);
        Paint(IsOn);
    }

    public void OnPointerClick(PointerEventData eventData) => Switch();

    public void Switch()
    {
        // A tap during a slide is ignored, so each slide gives one flip.
        if (!sliding)
        {
            sliding = true;
            t = 0;
        }
    }

    protected override void Update()
    {
        if (!sliding)
        {
            return;
        }
        // At speed 6 the slide takes about a sixth of a second.
        t += MoveSpeed * Time.DeltaTime;
        var from = IsOn ? OnPosition : -OnPosition;
        var to = -from;
        Place(from + ((to - from) * Math.Clamp(t, 0, 1)));
        // The colour changes halfway, while IsOn still holds the old value.
        Paint(t > 0.5f ? !IsOn : IsOn);
        if (t > 1)
        {
            sliding = false;
            t = 0;
            IsOn = !IsOn;
            Paint(IsOn);
            RadioButtonToggleChanged?.Invoke(IsOn);
        }
    }

    private void Place(float x)
    {
        if (Handle != null)
        {
            Handle.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        }
    }

    private void Paint(bool on)
    {
        if (Background != null)
        {
            Background.Color = on ? OnColor : OffColor;
        }
    }
}
