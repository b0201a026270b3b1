using System.Numerics;

namespace Spellwheel.Engine.Platform;

/// <summary>The raw input of one frame, already mapped into canvas coordinates.</summary>
public interface IInputSource
{
    /// <summary>Reads the input state for the frame that is starting.</summary>
    InputFrame Poll();
}

/// <summary>
/// Pointer state and the input events of one frame. Presses and releases come as events, in the
/// order they happened and where they happened, so a click whose press and release fall within
/// one frame still counts once; <see cref="PointerDown"/> is the state after the last of them.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPresent { get; set; } = true;

    /// <summary>Mouse wheel movement this frame in notches; positive scrolls up (towards the top of a list).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Primary-button presses and releases since the last frame, oldest first.</summary>
    public List<PointerButtonEvent> ButtonEvents { get; } = new();

    /// <summary>Keys and characters since the last frame, oldest first.</summary>
    public List<TypedInput> Typed { get; } = new();

    /// <summary>Whether anything happened this frame beyond a still pointer.</summary>
    public bool HasEvents => ButtonEvents.Count > 0 || Typed.Count > 0 || ScrollDelta != 0;

    public void ClearEvents()
    {
        ButtonEvents.Clear();
        Typed.Clear();
        ScrollDelta = 0;
    }
}

/// <summary>A press (<see cref="Down"/>) or release of the primary button at a canvas point.</summary>
public readonly record struct PointerButtonEvent(bool Down, Vector2 Position);

/// <summary>One key press (Character is '\0') or one typed character (Key is <see cref="Platform.Key.None"/>).</summary>
public readonly record struct TypedInput(Key Key, char Character)
{
    public static TypedInput Of(Key key) => new(key, '\0');

    public static TypedInput Of(char character) => new(Key.None, character);
}

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Space,
    F11,
    Left,
    Right,
    Up,
    Down,
    Tab,

    /// <summary>Tab with Shift held: focus moves backwards.</summary>
    BackTab,

    // A gamepad's buttons (see GamepadTranslator): the d-pad or stick, the face buttons, the shoulders.
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    /// <summary>The bottom face button (A on most pads): press.</summary>
    PadA,

    /// <summary>The right face button (B): back.</summary>
    PadB,

    /// <summary>The left face button (X).</summary>
    PadX,

    /// <summary>The top face button (Y).</summary>
    PadY,

    /// <summary>The left shoulder: focus moves backwards.</summary>
    PadPrevious,

    /// <summary>The right shoulder: focus moves forwards.</summary>
    PadNext,
}
