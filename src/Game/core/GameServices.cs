using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine;

namespace Spellwheel.Game.Core;

/// <summary>
/// The current run's services (the container the composition root built, owned by the run:
/// <see cref="EngineRuntime.Services"/>), for code outside a constructor.
/// </summary>
public static class GameServices
{
    /// <summary>The current run's service of type <typeparamref name="T"/>.</summary>
    public static T Get<T>() where T : notnull => EngineRuntime.Current.Services.GetRequiredService<T>();

    /// <summary>The current run's service of type <typeparamref name="T"/>, or null when it has none.</summary>
    public static T? Find<T>() where T : class => EngineRuntime.HasCurrent ? EngineRuntime.Current.Services.GetService<T>() : null;
}
