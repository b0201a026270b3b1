/*
 * Gives each kind of uninitialized manager its own exception type, so a handler can catch one
 * sealed type for a single manager or the shared base for the whole family.
 */
namespace Spellwheel.Game.Core;

#pragma warning disable CA1032 // The family deliberately adds no constructors or messages of its own.
/// <summary>
/// With just the implicit parameterless constructor, a throw carries no custom text or inner
/// exception; the default message names the runtime type, so the type itself tells which manager
/// was not ready. A catch of this base must follow catches of the derived types, or the compiler
/// rejects them as unreachable.
/// </summary>
public class ManagerNotInitializedException : Exception;

public sealed class CrashReportingNotInitialized : ManagerNotInitializedException;

public sealed class TranslationsNotInitialized : ManagerNotInitializedException;

public sealed class SettingsNotInitialized : ManagerNotInitializedException;

public sealed class PrivacyTermsNotInitialized : ManagerNotInitializedException;

public sealed class LevelManagerNotInitialized : ManagerNotInitializedException;

public sealed class AudioManagerNotInitializedException : ManagerNotInitializedException;

public sealed class AdsManagerNotInitializedException : ManagerNotInitializedException;

public sealed class AttributionManagerNotInitializedException : ManagerNotInitializedException;

public sealed class FBManagerNotInitializedException : ManagerNotInitializedException;

public sealed class AchievementsManagerNotInitializedException : ManagerNotInitializedException;

public sealed class AnalyticsNotInitializedException : ManagerNotInitializedException;

public sealed class SceneStackManagerNotInitializedException : ManagerNotInitializedException;

public sealed class GameNotificationsManagerNotInitializedException : ManagerNotInitializedException;

public sealed class GameModeManagerNotInitializedException : ManagerNotInitializedException;

public sealed class NetworkConnectionReachabilityNotInitializedException : ManagerNotInitializedException;
#pragma warning restore CA1032
