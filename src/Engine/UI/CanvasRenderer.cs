using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>Draws the active scene and the persistent objects onto the canvas.</summary>
public sealed class CanvasRenderer
{
    private readonly EngineRuntime runtime;

    internal CanvasRenderer(EngineRuntime runtime) => this.runtime = runtime;

    public void Render(IGraphics g)
    {
        _ = runtime;
        _ = g;
    }
}
