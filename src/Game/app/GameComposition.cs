using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine;

namespace Spellwheel.Game.App;

/// <summary>
/// The composition root: the one place that builds the game's services for a run, for the desktop
/// and for the tests alike. The run owns the container (<see cref="EngineRuntime.Services"/>);
/// code outside a constructor reaches a service through <see cref="GameServices.Get{T}"/>.
/// </summary>
public static class GameComposition
{
    /// <summary>Builds the run's container from its options; the options' own registrations come last and win.</summary>
    public static void Compose(EngineRuntime runtime, GameOptions options)
    {
        runtime.SetLocal(typeof(GameOptions), options);
        var services = new ServiceCollection();
        services.AddSingleton(runtime);
        services.AddSingleton(options);
        services.AddSingleton(runtime.TimeProvider);
        services.AddSingleton(new GameManagerParts(AttachManagers));
        // Transient: the registry is an object of the run and is made again if a test destroys it.
        services.AddTransient(_ => GameManager.For(runtime));
        services.AddSingleton<WalletEvents>();
        services.AddSingleton<AccountEvents>();
        services.AddSingleton<ISignInPrompt, SignInPrompt>();
        services.AddSingleton<IPassRaceIcon, PassRaceIcon>();
        services.AddSingleton<IScreenFeatures, ScreenFeatures>();
        services.AddSingleton<IRewardedAdOffers, HouseAdOffers>();
        services.AddSingleton<IWalletLedger, TransactionLedger>();
        services.AddSingleton<Wallet>();
        services.AddSingleton<ProgressSync>();
        services.AddSingleton<ProgressRules>();
        services.AddSingleton<IProgressRules>(s => s.GetRequiredService<ProgressRules>());
        services.AddSingleton<ILevelSnapshot>(s => s.GetRequiredService<ProgressRules>());
        options.Services?.Invoke(services);
        runtime.Services = services.BuildServiceProvider();
    }

    /// <summary>The long-lived managers, in the order they wake: each later one may read the earlier ones.</summary>
    private static void AttachManagers(GameManager game)
    {
        game.Take<CrashReportingManager>();
        game.Take<TranslationsManager>();
        game.Take<SettingsManager>();
        game.Take<TermsManager>();
        var levels = game.Take<LevelManager>();
        game.Take<AudioManager>();
        game.Take<AdsGeneralManager, AdMediationManager>();
        var attribution = game.Take<AttributionManager>();
        levels.Reports.Attribution = attribution.SendLevelEvent;
        game.Take<FacebookManager>();
        var achievements = game.Take<AchievementsManager>();
        GameServices.Get<AccountEvents>().NewAccountLinked += () =>
        {
            if (!achievements.IsDestroyed)
            {
                achievements.UpdateAchievementProgress("REGISTER_FB", 1);
            }
        };
        game.Take<DailyTasksManager>();
        var analytics = game.Take<AnalyticsManager>();
        // Wired while the registry wakes, so the first level's start event is caught.
        levels.Reports.ProgressionStart = (chapter, level) => analytics.LogProgressionEvent(ProgressionStatus.Start, chapter, level);
        levels.Reports.ProgressionComplete = (chapter, level) => analytics.LogProgressionEvent(ProgressionStatus.Complete, chapter, level);
        game.Take<SceneStackManager>();
        game.Take<GameNotificationsManager>().NotificationReceived += InGameNotice.ShowWhenWanted;
        game.Take<GameModeManager>();
    }
}
