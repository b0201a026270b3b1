using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine;

namespace Spellwheel.Game.Core;

/// <summary>
/// What the host decides for one run of the game: the server, the credentials the build carries,
/// outside services and their stand-ins. The desktop executable fills it from its command line,
/// tests from their fixtures; <see cref="GameApp.Boot"/> hands it to the run, and the front ends
/// that read it (<see cref="APIManager.BaseAddress"/>, <see cref="GameConfig"/>, <see cref="AdsSettings"/>)
/// read the current run's copy, so runs side by side never see each other's settings.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The game server's root address ending in "/"; null for an offline run.</summary>
    public string? ServerAddress { get; set; }

    /// <summary>The game's server while it is still starting in this process: requests wait for it.</summary>
    public Task? ServerStarting { get; set; }

    /// <summary>A message handler under every HTTP client of the game (tests put a recorder there).</summary>
    public HttpMessageHandler? MessageHandler { get; set; }

    /// <summary>The OAuth client id of the game, sent only to the token path.</summary>
    public string AuthClientId { get; set; } = "spellwheelapp";

    /// <summary>The OAuth client secret of the game, sent only to the token path.</summary>
    public string AuthClientSecret { get; set; } = "wheel1";

    /// <summary>The root of the word-definitions service's API; empty: the game server's own endpoint.</summary>
    public string DefinitionsApiRoot { get; set; } = "";

    /// <summary>The word-definitions service's access key.</summary>
    public string DefinitionsApiKey { get; set; } = "spellwheeldefinitionskey0000000000000000000000000";

    /// <summary>The address the connectivity monitor probes: it answers 200 to a plain GET.</summary>
    public string ConnectivityProbeUrl { get; set; } = "https://www.example.com/";

    /// <summary>No ad is ever available in this run (--no-ads).</summary>
    public bool AdsUnavailable { get; set; }

    /// <summary>Whether ads need the network (an ad service that streams its videos would).</summary>
    public bool AdsRequireConnection { get; set; }

    /// <summary>Whether due notifications also slide in over the game (tests of the schedule turn it off).</summary>
    public bool ShowInGameNotice { get; set; } = true;

    /// <summary>Makes the notification platform from the data folder.</summary>
    public Func<string?, INotificationPlatform> NotificationPlatform { get; set; } = folder => new DesktopNotificationPlatform(folder);

    /// <summary>The desktop's delivery of reminders while the game is closed; null where there is none (tests, other hosts).</summary>
    public ReminderScheduler? Reminders { get; set; }

    /// <summary>Further or replacing registrations, applied last (tests' stand-ins).</summary>
    public Action<IServiceCollection>? Services { get; set; }

    /// <summary>The current run's options.</summary>
    public static GameOptions Current => EngineRuntime.Current.Local<GameOptions>();
}
