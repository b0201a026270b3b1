using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Input;

/// <summary>Routes each frame's pointer and keyboard input to the objects of the scene.</summary>
public sealed class InputRouter
{
    private readonly EngineRuntime runtime;

    internal InputRouter(EngineRuntime runtime) => this.runtime = runtime;

    public void Route(InputFrame frame)
    {
        _ = runtime;
        _ = frame;
    }
}
