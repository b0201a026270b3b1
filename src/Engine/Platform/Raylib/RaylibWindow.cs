using Rl = Raylib_cs.Raylib;

namespace Spellwheel.Engine.Platform.Raylib;

internal sealed class RaylibWindow : IWindow
{
    private bool closeRequested;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RectF CanvasViewport { get; private set; }

    /// <summary>The whole window in canvas units.</summary>
    public RectF View { get; private set; } = Letterbox.CanvasRect;

    public bool ShouldClose => closeRequested || Rl.WindowShouldClose();

    public bool IsFullscreen => Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();

    /// <summary>Borderless full-screen: covers the monitor without switching its video mode.</summary>
    public void ToggleFullscreen()
    {
        if (Rl.IsWindowFullscreen())
        {
            Rl.ToggleFullscreen();
            return;
        }
        Rl.ToggleBorderlessWindowed();
    }

    public void RequestClose() => closeRequested = true;

    /// <summary>The window system's view of the window where it is watched; raylib's flags otherwise.</summary>
    internal X11WindowEvents? Events { get; set; }

    public bool IsInBackground => Events?.InBackground ?? (Rl.IsWindowMinimized() || Rl.IsWindowHidden());

    /// <summary>Whether the window has the keyboard focus, as the window system says where it is watched.</summary>
    internal bool IsFocused => Events?.Focused ?? Rl.IsWindowFocused();

    /// <summary>Reads the window size once per frame, so the viewport is stable within a frame.</summary>
    internal void Refresh()
    {
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        if (w != Width || h != Height)
        {
            Width = w;
            Height = h;
            CanvasViewport = Letterbox.Viewport(w, h);
            View = Letterbox.View(w, h);
        }
    }
}
