using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Input from events, not polled state: keys and characters come from raylib's queues (every tap
/// counts, however short) and mouse buttons from <see cref="X11WindowEvents"/>, each at the place
/// it happened. Without that reader (no XInput2) buttons fall back to raylib's per-frame state.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private const int PrimaryButton = 1;

    private static readonly (RlKey From, Key To)[] KeyMap =
    [
        (RlKey.Escape, Key.Escape),
        (RlKey.Enter, Key.Enter),
        (RlKey.KpEnter, Key.Enter),
        (RlKey.Backspace, Key.Backspace),
        (RlKey.Space, Key.Space),
        (RlKey.F11, Key.F11),
        (RlKey.Left, Key.Left),
        (RlKey.Right, Key.Right),
        (RlKey.Up, Key.Up),
        (RlKey.Down, Key.Down),
        (RlKey.Tab, Key.Tab),
    ];

    /// <summary>Held keys that repeat; the key queue has first presses only.</summary>
    private static readonly (RlKey From, Key To)[] Repeating =
    [
        (RlKey.Backspace, Key.Backspace),
        (RlKey.Left, Key.Left),
        (RlKey.Right, Key.Right),
        (RlKey.Up, Key.Up),
        (RlKey.Down, Key.Down),
    ];

    private readonly RaylibWindow window;
    private readonly InputFrame frame = new();
    private readonly List<int> keys = new(16);
    private readonly List<char> chars = new(16);
    private readonly GamepadTranslator pad = new();
    private X11WindowEvents? events;
    private bool lastOnScreen;
    private bool cursorInside;
    private bool down;

    public RaylibInput(RaylibWindow window) => this.window = window;

    /// <summary>The button reader, once the window exists; null keeps the polled fallback.</summary>
    internal X11WindowEvents? Events
    {
        get => events;
        set => events = value;
    }

    public InputFrame Poll()
    {
        frame.ClearEvents();
        var viewport = window.CanvasViewport;
        var canvas = Letterbox.WindowToCanvas(viewport, Rl.GetMousePosition());
        frame.PointerPosition = canvas;
        frame.PointerPresent = CursorInWindow() && Letterbox.IsIn(window.View, canvas);
        ReadButtons(viewport);
        frame.PointerDown = down;
        frame.ScrollDelta = frame.PointerPresent ? Rl.GetMouseWheelMove() : 0f;
        ReadTyped();
        ReadGamepad();
        return frame;
    }

    private void ReadButtons(RectF viewport)
    {
        if (events == null)
        {
            down = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            return;
        }
        // Raw events are global: only those over the focused window are ours. A release always
        // counts while a press is held, so a press never sticks.
        var focused = window.IsFocused;
        while (events.TryTake(out var b))
        {
            if (b.Button != PrimaryButton)
            {
                continue;
            }
            var inside = b.X >= 0 && b.Y >= 0 && b.X < window.Width && b.Y < window.Height;
            if (b.Down == down || (b.Down && !(focused && inside)))
            {
                continue;
            }
            down = b.Down;
            cursorInside |= inside;
            frame.ButtonEvents.Add(new PointerButtonEvent(down, Letterbox.WindowToCanvas(viewport, new Vector2(b.X, b.Y))));
        }
    }

    /// <summary>
    /// Merges raylib's two queues back into one sequence: a printable key is followed by the
    /// character it typed, so "word, Enter" typed within one frame still submits the whole word.
    /// </summary>
    private void ReadTyped()
    {
        keys.Clear();
        chars.Clear();
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            keys.Add(k);
        }
        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            AddCodepoint(chars, cp);
        }
        var next = 0;
        foreach (var k in keys)
        {
            var mapped = Map(k);
            if (mapped == Key.Tab && (Rl.IsKeyDown(RlKey.LeftShift) || Rl.IsKeyDown(RlKey.RightShift)))
            {
                mapped = Key.BackTab;
            }
            if (mapped != Key.None)
            {
                frame.Typed.Add(TypedInput.Of(mapped));
            }
            if (TypesCharacter(k) && next < chars.Count)
            {
                next = TakeCharacter(next);
            }
        }
        while (next < chars.Count)
        {
            next = TakeCharacter(next);
        }
        foreach (var (from, to) in Repeating)
        {
            if (Rl.IsKeyPressedRepeat(from))
            {
                frame.Typed.Add(TypedInput.Of(to));
            }
        }
    }

    private static readonly (Raylib_cs.GamepadButton From, GamepadButtons To)[] PadMap =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButtons.Up),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButtons.Down),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButtons.Left),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButtons.Right),
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButtons.A),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButtons.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButtons.X),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButtons.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
    ];

    /// <summary>The first pad, read as state and turned into presses (raylib's pad has no queue).</summary>
    private void ReadGamepad()
    {
        if (!Rl.IsGamepadAvailable(0))
        {
            return;
        }
        var buttons = GamepadButtons.None;
        foreach (var (from, to) in PadMap)
        {
            if (Rl.IsGamepadButtonDown(0, from))
            {
                buttons |= to;
            }
        }
        var x = Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        var y = Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        pad.Poll(buttons, x, y, Rl.GetFrameTime(), frame.Typed);
    }

    private int TakeCharacter(int i)
    {
        frame.Typed.Add(TypedInput.Of(chars[i]));
        // A character beyond the basic plane is two UTF-16 units.
        if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Count)
        {
            frame.Typed.Add(TypedInput.Of(chars[i + 1]));
            return i + 2;
        }
        return i + 1;
    }

    private static Key Map(int key)
    {
        foreach (var (from, to) in KeyMap)
        {
            if ((int)from == key)
            {
                return to;
            }
        }
        return Key.None;
    }

    /// <summary>GLFW's printable keys are below 256; the keypad's digits and operators type too.</summary>
    internal static bool TypesCharacter(int key) =>
        key is > 0 and < 256 || (key >= (int)RlKey.Kp0 && key <= (int)RlKey.KpEqual && key != (int)RlKey.KpEnter);

    /// <summary>
    /// Follows the window's enter and leave events, but also counts movement and presses as being
    /// inside: a window that opens under the cursor, or input replayed into a hidden window, gets
    /// no enter event.
    /// </summary>
    private bool CursorInWindow()
    {
        var onScreen = Rl.IsCursorOnScreen();
        if (onScreen != lastOnScreen)
        {
            lastOnScreen = onScreen;
            cursorInside = onScreen;
        }
        if (Rl.GetMouseDelta() != Vector2.Zero || Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left))
        {
            cursorInside = true;
        }
        return cursorInside;
    }

    /// <summary>Appends a codepoint as UTF-16 without allocating; control characters are keys, not text.</summary>
    internal static void AddCodepoint(List<char> chars, int cp)
    {
        if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
        {
            return;
        }
        if (cp < 0x10000)
        {
            chars.Add((char)cp);
            return;
        }
        var v = cp - 0x10000;
        chars.Add((char)(0xD800 + (v >> 10)));
        chars.Add((char)(0xDC00 + (v & 0x3FF)));
    }

    public void Dispose()
    {
        events?.Dispose();
        events = null;
    }
}
