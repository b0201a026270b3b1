using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Spellwheel.Engine.Platform.Raylib;

internal sealed class RaylibInput : IInputSource
{
    private static readonly (RlKey From, Key To, bool Repeats)[] KeyMap =
    [
        (RlKey.Escape, Key.Escape, false),
        (RlKey.Enter, Key.Enter, false),
        (RlKey.KpEnter, Key.Enter, false),
        (RlKey.Backspace, Key.Backspace, true),
        (RlKey.Space, Key.Space, false),
        (RlKey.F11, Key.F11, false),
        (RlKey.Left, Key.Left, true),
        (RlKey.Right, Key.Right, true),
        (RlKey.Up, Key.Up, true),
        (RlKey.Down, Key.Down, true),
        (RlKey.Tab, Key.Tab, false),
    ];

    private readonly RaylibWindow window;
    private readonly InputFrame frame = new();
    private bool lastOnScreen;
    private bool cursorInside;

    public RaylibInput(RaylibWindow window) => this.window = window;

    public InputFrame Poll()
    {
        frame.ClearEvents();
        var viewport = window.CanvasViewport;
        var canvas = Letterbox.WindowToCanvas(viewport, Rl.GetMousePosition());
        frame.PointerPosition = canvas;
        frame.PointerPresent = CursorInWindow() && Letterbox.IsOnCanvas(canvas);
        frame.PointerDown = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        frame.ScrollDelta = frame.PointerPresent ? Rl.GetMouseWheelMove() : 0f;

        foreach (var (from, to, repeats) in KeyMap)
        {
            if (Rl.IsKeyPressed(from) || (repeats && Rl.IsKeyPressedRepeat(from)))
            {
                frame.KeysPressed.Add(to);
            }
        }

        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            AddCodepoint(frame.Characters, cp);
        }
        return frame;
    }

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
}
