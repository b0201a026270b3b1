using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A checkbox: a tap flips it and announces the new value.</summary>
public partial class ToggleCheckmark : Component, IPointerClickHandler
{
    public bool isChecked;

    /// <summary>The tick drawn while checked.</summary>
    public GameObject? CheckMark;

    public event Action<bool>? ToggleCheckmarkChanged;

    protected override void Start() => CheckMark?.SetActive(isChecked);

    public void OnPointerClick(PointerEventData eventData)
    {
        _ = eventData;
        Toggle();
    }

    public void Toggle()
    {
        isChecked = !isChecked;
        CheckMark?.SetActive(isChecked);
        ToggleCheckmarkChanged?.Invoke(isChecked);
    }
}
