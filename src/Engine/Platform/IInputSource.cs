using System.Numerics;

namespace Spellwheel.Engine.Platform;

/// <summary>The raw input of one frame, already mapped into canvas coordinates.</summary>
public interface IInputSource
{
    /// <summary>Reads the input state for the frame that is starting.</summary>
    InputFrame Poll();
}

/// <summary>Pointer state and the keys and characters of one frame.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerPresent = true;

    /// <summary>Mouse wheel movement this frame in notches; positive scrolls up (towards the top of a list).</summary>
    public float ScrollDelta;
    public readonly List<Key> KeysPressed = new();
    public readonly List<char> Characters = new();

    public void ClearEvents()
    {
        KeysPressed.Clear();
        Characters.Clear();
        ScrollDelta = 0;
    }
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
}
