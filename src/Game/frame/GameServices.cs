using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine;

namespace Spellwheel.Game.Frame;

/// <summary>
/// The composition root: the one place that builds the game's services for a run, for the desktop
/// and for the tests alike. The run owns the container (<see cref="EngineRuntime.Services"/>);
/// code outside a constructor reaches a service through <see cref="Get{T}"/>.
/// </summary>
public static class GameServices
{
    /// <summary>Builds the run's container from its options; the options' own registrations come last and win.</summary>
    public static void Compose(EngineRuntime runtime, GameOptions options)
    {
        runtime.SetLocal(typeof(GameOptions), options);
        var services = new ServiceCollection();
        services.AddSingleton(runtime);
        services.AddSingleton(options);
        services.AddSingleton(runtime.TimeProvider);
        services.AddSingleton<IRewardedAdOffers, HouseAdOffers>();
        services.AddSingleton<IWalletLedger, TransactionLedger>();
        services.AddSingleton<Wallet>();
        services.AddSingleton<ProgressSync>();
        options.Services?.Invoke(services);
        runtime.Services = services.BuildServiceProvider();
    }

    /// <summary>The current run's service of type <typeparamref name="T"/>.</summary>
    public static T Get<T>() where T : notnull => EngineRuntime.Current.Services.GetRequiredService<T>();
}
