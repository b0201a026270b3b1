using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>A control the player can use; <see cref="Interactable"/> and the canvas-group chain gate it.</summary>
public abstract class Selectable : Component
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                OnInteractableChanged();
            }
        }
    }

    /// <summary>
    /// Whether keyboard and pad focus stops here (true unless set off: a table's letter boxes, say,
    /// which a pointer can tap but a player does not tab through).
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the control reacts now: enabled, active, interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.ChainInteractable(GameObject);

    protected virtual void OnInteractableChanged()
    {
    }
}
