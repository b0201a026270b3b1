/*
 * Lets callers write game.Audio or game.Settings by adding properties to GameManager, each of
 * which asks the registry for its manager by type.
 */
namespace Spellwheel.Game.Services;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class ServicesManagers
{
    /// <summary>
    /// Nothing is cached here: each read looks the part up again, and a missing one throws that
    /// manager's own exception instead of returning null, so callers can catch it specifically, as
    /// LanguageLoader does.
    /// </summary>
    extension(GameManager game)
    {
        public CrashReportingManager CrashReporting => game.Part<CrashReportingManager>() ?? throw new CrashReportingNotInitialized();

        public TranslationsManager Translations => game.Part<TranslationsManager>() ?? throw new TranslationsNotInitialized();

        public SettingsManager Settings => game.Part<SettingsManager>() ?? throw new SettingsNotInitialized();

        public AudioManager Audio => game.Part<AudioManager>() ?? throw new AudioManagerNotInitializedException();

        public AttributionManager AttributionManager => game.Part<AttributionManager>() ?? throw new AttributionManagerNotInitializedException();

        public AnalyticsManager AnalyticsManager => game.Part<AnalyticsManager>() ?? throw new AnalyticsNotInitializedException();

        public GameNotificationsManager GameNotificationsManager => game.Part<GameNotificationsManager>() ?? throw new GameNotificationsManagerNotInitializedException();
    }
}
