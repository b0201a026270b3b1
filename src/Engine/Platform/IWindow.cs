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

    /// <summary>Out of the player's sight (minimised or hidden): the desktop's "in the background".</summary>
    bool IsInBackground => false;

    /// <summary>The canvas area inside the window (letterboxed), in window pixels.</summary>
    RectF CanvasViewport { get; }
}
