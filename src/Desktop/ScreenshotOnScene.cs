/*
 * Listens for the runtime's FrameEnded event and compares the active scene's name with the last
 * one seen, so a change of name restarts the delay and allows one more capture.
 */
using Spellwheel.Engine;

namespace Spellwheel.Desktop;

/// <summary>Saves DIR/&lt;Screen&gt;.png once each screen has been shown for a moment (automation aid).</summary>
public sealed class ScreenshotOnScene : IDisposable
{
    private const double Delay = 1.2;

    private readonly EngineRuntime runtime;
    private readonly string folder;
    private string scene = "";
    private double shownAt;
    private bool taken;

    public ScreenshotOnScene(EngineRuntime runtime, string folder)
    {
        this.runtime = runtime;
        this.folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(this.folder);
        runtime.FrameEnded += OnFrame;
    }

    private void OnFrame()
    {
        var name = runtime.Scenes.ActiveScene.Name;
        if (name != scene)
        {
            scene = name;
            shownAt = runtime.FrameTime;
            taken = false;
        }
        // A scene first seen at 10.0 is captured on the first frame from 11.2 on; one left sooner
        // gets no picture.
        if (!taken && runtime.FrameTime - shownAt >= Delay)
        {
            taken = true;
            runtime.SaveScreenshot(Path.Combine(folder, scene + ".png"));
        }
    }

    public void Dispose() => runtime.FrameEnded -= OnFrame;
}
