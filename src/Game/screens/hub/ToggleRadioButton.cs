/*
 * Animates a two-state switch by moving a handle between mirrored positions around the centre.
 * Switch only starts a slide; Update advances it each frame, and on arrival flips isOn and raises
 * the event. InitializeButton sets a state at once and drops a slide in progress.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// A sliding on/off switch. A tap slides the handle across; when it arrives the state flips and
/// <see cref="RadioButtonToggleChanged"/> is raised with the new value.
/// </summary>
public sealed class ToggleRadioButton : Component, IPointerClickHandler
{
    public Image? background;
    public RectTransform? handle;
    public Color onColor = GameTheme.Mint;
    public Color offColor = new(150, 144, 190);
    public float moveSpeed = 6f;

    /// <summary>
    /// Keeps the old value until the slide ends. Writing it directly moves and repaints nothing;
    /// InitializeButton does both.
    /// </summary>
    public bool isOn;

    private float t;
    private bool sliding;

    public event Action<bool>? RadioButtonToggleChanged;

    public bool IsSliding => sliding;

    /// <summary>
    /// Handle offset for on, negated for off, with an 8-unit margin: width 120 and handle 50 give
    /// 60 - 25 - 8 = 27.
    /// </summary>
    private float OnPosition
    {
        get
        {
            var width = background?.Transform.SizeDelta.X ?? 0;
            var handleWidth = handle?.SizeDelta.X ?? 0;
            return (width / 2f) - (handleWidth / 2f) - 8;
        }
    }

    /// <summary>Places the handle for the state without an event.</summary>
    public void InitializeButton(bool status)
    {
        isOn = status;
        sliding = false;
        t = 0;
        Place(isOn ? OnPosition : -OnPosition);
        Paint(isOn);
    }

    public void OnPointerClick(PointerEventData eventData) => Switch();

    public void Switch()
    {
        // Calls during a slide are ignored, so it can't be reversed midway.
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
        // At the default speed of 6 a slide takes about 1/6 second.
        t += moveSpeed * Time.DeltaTime;
        var from = isOn ? OnPosition : -OnPosition;
        var to = -from;
        Place(from + ((to - from) * Math.Clamp(t, 0, 1)));
        // The colour changes at the halfway point, before isOn does.
        Paint(t > 0.5f ? !isOn : isOn);
        if (t > 1)
        {
            // State is settled before the event, so a handler may call Switch or InitializeButton
            // again.
            sliding = false;
            t = 0;
            isOn = !isOn;
            Paint(isOn);
            RadioButtonToggleChanged?.Invoke(isOn);
        }
    }

    private void Place(float x)
    {
        if (handle != null)
        {
            handle.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        }
    }

    private void Paint(bool on)
    {
        if (background != null)
        {
            background.Color = on ? onColor : offColor;
        }
    }
}
