using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Architecture;

/// <summary>A component talks to the run it lives in, even while another run is the current one.</summary>
public sealed class RunAccessTests
{
    private sealed class Probe : Component;

    [Fact]
    public void ComponentReachesItsOwnRunAndRegistryWhileAnotherRunIsCurrent()
    {
        using var first = new TestRuntime();
        var probe = new GameObject("Probe").AddComponent<Probe>();
        var firstRegistry = GameManager.Instance;

        using var second = new TestRuntime();
        Assert.NotSame(firstRegistry, GameManager.Instance);

        Assert.Same(first.Runtime, probe.Runtime);
        Assert.Same(firstRegistry, probe.Game);
        Assert.Same(firstRegistry.LevelManager, probe.Game.LevelManager);
        Assert.Same(GameManager.Instance, second.Runtime.Game);
    }
}
