/*
 * Keeps one boolean and shows or hides the tick to match it; a click goes through Toggle.
 */
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>A checkbox: a tap flips it and announces the new value.</summary>
public partial class ToggleCheckmark : Component, IPointerClickHandler, IToggleState
{
    public bool IsChecked { get; private set; }

    bool IToggleState.IsOn => IsChecked;

    /// <summary>The tick drawn while checked.</summary>
    public GameObject? CheckMark { get; set; }

    public event Action<bool>? ToggleCheckmarkChanged;

    /// <summary>
    /// Draws the starting state and raises no event.
    /// </summary>
    protected override void Start() => CheckMark?.SetActive(IsChecked);

    public void OnPointerClick(PointerEventData eventData)
    {
        _ = eventData;
        Toggle();
    }

    public void Toggle()
    {
        IsChecked = !IsChecked;
        CheckMark?.SetActive(IsChecked);
        // Raised last, so a listener that reads IsChecked or looks at the tick finds both already
        // changed.
        ToggleCheckmarkChanged?.Invoke(IsChecked);
    }
}
