using System.Numerics;

namespace Spellwheel.Engine.Platform.Headless;

/// <summary>
/// Input that tests inject; it is delivered by the next <see cref="Poll"/>, as a real frame would
/// deliver it. Button changes become events, so several presses and releases injected before one
/// frame arrive as several, in order.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly InputFrame frame = new();
    private readonly Func<RectF> view;
    private readonly List<PointerButtonEvent> pendingButtons = new();
    private readonly List<TypedInput> pendingTyped = new();
    private Vector2 pointer;
    private bool down;
    private bool present;
    private float pendingScroll;
    private readonly GamepadTranslator pad = new();
    private GamepadButtons padButtons;
    private Vector2 padStick;

    public HeadlessInput()
        : this(() => Letterbox.CanvasRect)
    {
    }

    /// <summary>Input inside a window whose whole area, in canvas units, <paramref name="view"/> gives.</summary>
    public HeadlessInput(Func<RectF> view) => this.view = view;

    /// <summary>Moves the pointer (canvas coordinates) and sets the button state.</summary>
    public void InjectPointer(Vector2 canvasPosition, bool down)
    {
        pointer = canvasPosition;
        present = Letterbox.IsIn(view(), canvasPosition);
        if (down != this.down)
        {
            this.down = down;
            pendingButtons.Add(new PointerButtonEvent(down, canvasPosition));
        }
    }

    /// <summary>The pointer leaves the canvas (into the bars or out of the window); the button is released.</summary>
    public void InjectPointerLeave()
    {
        present = false;
        if (down)
        {
            down = false;
            pendingButtons.Add(new PointerButtonEvent(false, pointer));
        }
    }

    /// <summary>Mouse-wheel notches for the next poll; positive scrolls up.</summary>
    public void InjectScroll(float notches) => pendingScroll += notches;

    public void InjectKey(Key key) => pendingTyped.Add(TypedInput.Of(key));

    public void InjectText(string text)
    {
        foreach (var ch in text)
        {
            pendingTyped.Add(TypedInput.Of(ch));
        }
    }

    /// <summary>
    /// The simulated pad's state from the next poll on: the buttons held and the left stick (-1 to 1,
    /// negative up and left). It is read as a real pad is, so a button counts once until released.
    /// </summary>
    public void SetGamepad(GamepadButtons buttons, Vector2 stick = default)
    {
        padButtons = buttons;
        padStick = stick;
    }

    /// <summary>Seconds between polls, for the pad's held-direction repeat.</summary>
    public float PollStep { get; set; } = 1f / 60f;

    /// <summary>Whether anything is waiting for the next poll.</summary>
    public bool HasPending => pendingButtons.Count > 0 || pendingTyped.Count > 0 || pendingScroll != 0;

    public InputFrame Poll()
    {
        frame.ClearEvents();
        frame.PointerPosition = pointer;
        frame.PointerDown = down;
        frame.PointerPresent = present;
        frame.ButtonEvents.AddRange(pendingButtons);
        frame.Typed.AddRange(pendingTyped);
        pad.Poll(padButtons, padStick.X, padStick.Y, PollStep, frame.Typed);
        frame.ScrollDelta = pendingScroll;
        pendingScroll = 0;
        pendingButtons.Clear();
        pendingTyped.Clear();
        return frame;
    }
}
