namespace Spellwheel.Engine.Platform;

public interface IWindow
{
    /// <summary>Window size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    bool ShouldClose { get; }
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    void RequestClose();

    /// <summary>The canvas area inside the window (letterboxed), in window pixels.</summary>
    RectF CanvasViewport { get; }
}
