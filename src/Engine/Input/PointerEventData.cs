using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Input;

/// <summary>
/// The pointer as handlers see it. One instance per router, updated in place: read it during the
/// call, copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (its down or click handler), null when none.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press hit, before looking for a handler.</summary>
    public GameObject? PressRaycast { get; internal set; }

    /// <summary>The topmost object under the pointer that blocks touches, this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object receiving the drag, null when none.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True from the begin of a drag until its end.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the pointer is pressed.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Wheel notches this frame; positive scrolls towards the top.</summary>
    public float ScrollDelta { get; internal set; }
}
