namespace Spellwheel.Engine.Platform.Headless;

public sealed class HeadlessWindow : IWindow
{
    internal HeadlessWindow(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RectF CanvasViewport { get; private set; }
    public bool ShouldClose { get; private set; }
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    /// <summary>Pretends the player minimised the window (true) or brought it back.</summary>
    public bool IsInBackground { get; set; }

    /// <summary>The game asks to quit, or (in a test) the player pressed the close button.</summary>
    public void RequestClose() => ShouldClose = true;

    /// <summary>Pretends the player resized the window.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        CanvasViewport = Letterbox.Viewport(Width, Height);
    }
}
