using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>The text beside a checkbox: a click on it ticks the box, as on every desktop.</summary>
public sealed class CheckboxLabel : Component, IPointerShortcut
{
    public ToggleCheckmark? Target { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        _ = eventData;
        Target?.Toggle();
    }
}
