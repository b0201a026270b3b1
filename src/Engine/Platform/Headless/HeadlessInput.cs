using System.Numerics;

namespace Spellwheel.Engine.Platform.Headless;

/// <summary>Input that tests inject; it is delivered by the next <see cref="Poll"/>, as a real frame would deliver it.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly InputFrame frame = new();
    private readonly List<Key> pendingKeys = new();
    private readonly List<char> pendingChars = new();
    private Vector2 pointer;
    private bool down;
    private bool present;
    private float pendingScroll;

    /// <summary>Moves the pointer (canvas coordinates) and sets the button state.</summary>
    public void InjectPointer(Vector2 canvasPosition, bool down)
    {
        pointer = canvasPosition;
        this.down = down;
        present = Letterbox.IsOnCanvas(canvasPosition);
    }

    /// <summary>The pointer leaves the canvas (into the bars or out of the window); the button is released.</summary>
    public void InjectPointerLeave()
    {
        present = false;
        down = false;
    }

    /// <summary>Mouse-wheel notches for the next poll; positive scrolls up.</summary>
    public void InjectScroll(float notches) => pendingScroll += notches;

    public void InjectKey(Key key) => pendingKeys.Add(key);

    public void InjectText(string text) => pendingChars.AddRange(text);

    public InputFrame Poll()
    {
        frame.ClearEvents();
        frame.PointerPosition = pointer;
        frame.PointerDown = down;
        frame.PointerPresent = present;
        frame.KeysPressed.AddRange(pendingKeys);
        frame.Characters.AddRange(pendingChars);
        frame.ScrollDelta = pendingScroll;
        pendingScroll = 0;
        pendingKeys.Clear();
        pendingChars.Clear();
        return frame;
    }
}
