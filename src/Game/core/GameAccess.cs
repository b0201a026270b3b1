using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Core;

/// <summary>
/// The way a component reaches the game: through its own run's container, never a global, so a
/// component always talks to the run it lives in.
/// </summary>
public static class GameAccess
{
    extension(Component component)
    {
        /// <summary>The registry of the run this component belongs to.</summary>
        public GameManager Game => component.Runtime.Game;
    }
}

/// <summary>The run's registry and services, from the container the run owns.</summary>
public static class RuntimeServices
{
    extension(EngineRuntime runtime)
    {
        /// <summary>The run's registry, as its container hands it out.</summary>
        public GameManager Game => runtime.Services.GetRequiredService<GameManager>();
    }
}
