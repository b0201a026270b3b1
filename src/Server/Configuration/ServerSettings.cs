/*
 * Holds the server's configuration as a tree of plain objects, one class per section, with
 * defaults in place so that a key nobody configures still leaves a value to run with.
 * ServerSettingsValidator binds the "Server" section onto this tree and then applies the range and
 * format rules, which are not kept here. SettingsHelp walks a new instance by reflection, so
 * property names, initial values and Description texts are also the text of the help. Renaming a
 * property therefore renames its configuration key. Two members compute instead of store: For
 * picks a product's caps, and SqliteFile works out the database path.
 */
using System.ComponentModel;

namespace Spellwheel.Server.Configuration;

/// <summary>Every setting of the server, bound from the "Server" section (appsettings.json,
/// environment variables such as Server__Auth__ClientSecret, or --Server:Auth:ClientSecret=...).</summary>
public sealed class ServerSettings
{
    /// <summary>
    /// Shared by the binding, the names in error messages and the prefix of the help list, so the
    /// three cannot disagree about where a setting lives.
    /// </summary>
    public const string SectionName = "Server";

    /// <summary>
    /// Each section starts as an instance, not null: the rules and the help walk read straight
    /// through it, even when the configuration has no key for that section.
    /// </summary>
    public DatabaseSettings Database { get; set; } = new();
    public AuthSettings Auth { get; set; } = new();
    public FacebookSettings Facebook { get; set; } = new();
    public IdentityProviderSettings IdentityProvider { get; set; } = new();
    public VersionSettings Versions { get; set; } = new();
    public LevelSettings Levels { get; set; } = new();
    public DefinitionSettings Definitions { get; set; } = new();
    public RaceSettings Race { get; set; } = new();
    public LimitSettings Limits { get; set; } = new();
    public EconomySettings Economy { get; set; } = new();
    public ClockSettings Clock { get; set; } = new();
    public TelemetrySettings Telemetry { get; set; } = new();
    public ProxySettings Proxy { get; set; } = new();
}

public sealed class TelemetrySettings
{
    [Description("Serves the meters for a Prometheus scrape at PrometheusPath.")]
    public bool Prometheus { get; set; }
    [Description("The path of the Prometheus scrape.")]
    public string PrometheusPath { get; set; } = "/metrics";
    /// <summary>
    /// The binder adds configured entries to the list it finds, so a default placed here would stay
    /// beside them rather than be replaced. An entry that does not parse as a network is reported
    /// by the validator.
    /// </summary>
    [Description("Networks (CIDR) the scrape answers; empty means loopback only.")]
    public List<string> ScrapeFrom { get; set; } = [];
}

public sealed class ProxySettings
{
    [Description("Addresses of reverse proxies whose X-Forwarded-For, -Proto, -Host and -Prefix are believed.")]
    public List<string> KnownProxies { get; set; } = [];
    [Description("Networks (CIDR) of such proxies.")]
    public List<string> KnownNetworks { get; set; } = [];
    /// <summary>
    /// Must be at least 1. With two proxies in a row and a limit of 1, only the rightmost forwarded
    /// entry is taken, which is the address the nearest proxy saw: the other proxy, not the player.
    /// </summary>
    [Description("Proxies in a row in front of the server (the forwarded entries taken from the right).")]
    public int ForwardLimit { get; set; } = 1;
}

public sealed class ClockSettings
{
    [Description("On PostgreSQL, decide time by the database server's clock (measured), not this machine's.")]
    public bool UseDatabaseClock { get; set; } = true;
    [Description("Shifts this machine's clock; for trying out a deployment with a wrong clock.")]
    public double OffsetSeconds { get; set; }
}

/// <summary>What the game may win, per transaction and per UTC day, by product. Far above what a
/// real game earns; they keep a tampered client from minting a fortune.</summary>
public sealed class EconomySettings
{
    /// <summary>
    /// For pairs this with MaxCoinsPerDay as product 0. At the defaults ten full wins (10 x 5,000)
    /// reach the day's 50,000, so raising one cap alone changes how many full wins fit in a day.
    /// </summary>
    [Description("Coins one win may credit at most.")]
    public int MaxCoinsPerWin { get; set; } = 5_000;
    [Description("Hints one win may credit at most.")]
    public int MaxHintsPerWin { get; set; } = 20;
    [Description("Peeks one win may credit at most.")]
    public int MaxPeeksPerWin { get; set; } = 20;
    [Description("Spins one win may credit at most.")]
    public int MaxSpinsPerWin { get; set; } = 10;
    [Description("Coins an account may win per UTC day at most.")]
    public int MaxCoinsPerDay { get; set; } = 50_000;
    [Description("Hints an account may win per UTC day at most.")]
    public int MaxHintsPerDay { get; set; } = 200;
    [Description("Peeks an account may win per UTC day at most.")]
    public int MaxPeeksPerDay { get; set; } = 200;
    /// <summary>
    /// Paired with MaxSpinsPerWin by the last arm of For, which also answers for product numbers
    /// other than 0, 1 and 2. A new product needs its own arm there, or it gets the spin caps.
    /// </summary>
    [Description("Spins an account may win per UTC day at most.")]
    public int MaxSpinsPerDay { get; set; } = 50;

    /// <summary>Per-win and per-day caps in the ledger's product order (COINS, HINTS, PEEKS, SPINS).</summary>
    public (int PerWin, int PerDay) For(int product) => product switch
    {
        0 => (MaxCoinsPerWin, MaxCoinsPerDay),
        1 => (MaxHintsPerWin, MaxHintsPerDay),
        2 => (MaxPeeksPerWin, MaxPeeksPerDay),
        _ => (MaxSpinsPerWin, MaxSpinsPerDay),
    };
}

public sealed class DatabaseSettings
{
    /// <summary>
    /// Takes precedence over SqlitePath: once this is not blank, the validator checks only that it
    /// parses and does not look at the SQLite path.
    /// </summary>
    [Description("A PostgreSQL connection string; when set, PostgreSQL is used instead of SQLite.")]
    public string Postgres { get; set; } = "";
    [Description("The SQLite file; empty means $XDG_STATE_HOME/spellwheel/spellwheel.db, or data/spellwheel.db in the working directory when XDG_STATE_HOME is unset. A relative path is under the working directory.")]
    public string SqlitePath { get; set; } = "";
    /// <summary>
    /// The bound applies to each instance, so the database sees the product: three instances at 30
    /// may hold 90 connections, before those of the tools are counted.
    /// </summary>
    [Description("PostgreSQL connections per instance at most (instances x this + a few for tools must stay under max_connections).")]
    public int MaxPoolSize { get; set; } = 30;
    [Description("How long a request waits for a free connection before it is answered 503.")]
    public int PoolWaitSeconds { get; set; } = 5;

    /// <summary>The full path of the SQLite file.</summary>
    public string SqliteFile() =>
        ResolveSqlitePath(SqlitePath, Environment.CurrentDirectory, Environment.GetEnvironmentVariable("XDG_STATE_HOME"), AppContext.BaseDirectory);

    /// <summary>
    /// Never the program folder, which a package manager or a new release replaces (and which the
    /// server's user should not be able to write): the state folder or the working directory. An
    /// earlier edition kept the file under the program folder; while that file is there and the
    /// new place holds none, it goes on being used, so an upgrade never starts an empty database.
    /// </summary>
    public static string ResolveSqlitePath(string configured, string workingDirectory, string? stateHome, string programFolder)
    {
        // Two candidates for the same file: where it belongs now, and where the program folder
        // would have held it. Both are built first, and the last line chooses between them by what
        // exists on disk.
        string preferred, earlier;
        if (!string.IsNullOrWhiteSpace(configured))
        {
            // An absolute path means the same under either folder, so there is no earlier place to
            // look in and the file need not exist.
            if (Path.IsPathRooted(configured)) return Path.GetFullPath(configured);
            // Both candidates keep the configured relative part: "db/game.db" with working
            // directory /srv/game and program folder /opt/game gives /srv/game/db/game.db and
            // /opt/game/db/game.db.
            preferred = Path.GetFullPath(Path.Combine(workingDirectory, configured));
            earlier = Path.GetFullPath(Path.Combine(programFolder, configured));
        }
        else
        {
            // A relative state folder counts as unset, since it would move with the working
            // directory. With /var/lib/state the result is
            // /var/lib/state/spellwheel/spellwheel.db; with "state" or nothing it is
            // data/spellwheel.db under the working directory.
            preferred = Path.GetFullPath(string.IsNullOrWhiteSpace(stateHome) || !Path.IsPathRooted(stateHome)
                ? Path.Combine(workingDirectory, "data", "spellwheel.db")
                : Path.Combine(stateHome, "spellwheel", "spellwheel.db"));
            earlier = Path.GetFullPath(Path.Combine(programFolder, "data", "spellwheel.db"));
        }
        // The earlier file wins only when it exists and the preferred one does not. With neither,
        // a new database belongs in the preferred place; with both, the preferred one is used. The
        // disk is read on every call, so the answer changes once a file appears at the preferred
        // path.
        return !File.Exists(preferred) && File.Exists(earlier) ? earlier : preferred;
    }
}

public sealed class AuthSettings
{
    [Description("The game's OAuth client id, sent as Basic on the token path.")]
    public string ClientId { get; set; } = "spellwheelapp";
    [Description("The game's OAuth client secret.")]
    public string ClientSecret { get; set; } = "wheel1";
    [Description("The issuer of access tokens.")]
    public string Issuer { get; set; } = "spellwheel-server";
    [Description("The audience of access tokens.")]
    public string Audience { get; set; } = "spellwheel-game";
    /// <summary>
    /// A value that is not blank must decode to 32 bytes or more, which takes 44 Base64 characters
    /// with padding. The length is counted after decoding, so 32 typed characters are too short:
    /// they hold at most 24 bytes.
    /// </summary>
    [Description("Base64 HMAC key (at least 32 bytes) of access tokens; empty means generate one and keep it in the database.")]
    public string SigningKey { get; set; } = "";
    [Description("How long an access token lives.")]
    public int AccessTokenMinutes { get; set; } = 15;
    [Description("How long a refresh token lives.")]
    public int RefreshTokenDays { get; set; } = 60;
    /// <summary>
    /// Zero passes validation and leaves no grace time; a negative value is refused.
    /// </summary>
    [Description("How long an already rotated refresh token may still be used once more.")]
    public int RefreshGraceSeconds { get; set; } = 30;
    [Description("How far apart two instances' clocks may be and still take each other's tokens.")]
    public int ClockSkewSeconds { get; set; } = 60;
}

public sealed class FacebookSettings
{
    [Description("The audience a Facebook identity token must be issued for.")]
    public string AppId { get; set; } = "spellwheel-local";
}

public sealed class IdentityProviderSettings
{
    [Description("Hosts the stand-in identity provider under /idp.")]
    public bool Enabled { get; set; } = true;
    [Description("Base64 HMAC key (at least 32 bytes) of the stand-in provider; empty means generate one and keep it in the database.")]
    public string SigningKey { get; set; } = "";
    [Description("How long an identity token of the stand-in provider lives.")]
    public int TokenMinutes { get; set; } = 60;
    /// <summary>
    /// Concerns new hashes only, so changing it does not by itself alter the cost of checking
    /// passwords hashed before.
    /// </summary>
    [Description("PBKDF2 rounds of new password hashes (at least 10000).")]
    public int PasswordIterations { get; set; } = 100_000;
}

public sealed class VersionSettings
{
    [Description("The newest game version; older ones are told an update is recommended.")]
    public string Newest { get; set; } = "1.0.0";
    [Description("The oldest game version served; older ones must update.")]
    public string Minimum { get; set; } = "1.0.0";
    [Description("What a game below the newest version is told.")]
    public string RecommendedMessage { get; set; } = "A new version of Spellwheel is available.";
    [Description("What a game below the minimum version is told.")]
    public string RequiredMessage { get; set; } = "This version of Spellwheel is no longer supported. Please update.";
}

public sealed class LevelSettings
{
    [Description("A levels file (JSON array of level records) imported at start; relative to the program folder.")]
    public string Path { get; set; } = "Resources/levels.json";
}

public sealed class DefinitionSettings
{
    [Description("gzip of word TAB partOfSpeech TAB definition lines; relative to the program folder.")]
    public string Path { get; set; } = "Resources/definitions.tsv.gz";
    [Description("The key the definitions path requires (api_key).")]
    public string ApiKey { get; set; } = "spellwheeldefinitionskey0000000000000000000000000";
}

public sealed class RaceSettings
{
    [Description("Players seated together in one race group (at least 1).")]
    public int GroupSize { get; set; } = 5;
    [Description("The highest race score accepted.")]
    public int MaxScore { get; set; } = 100_000;
    /// <summary>
    /// At 2, one minute allows 30 points on top of a level's words. Fractions are allowed, but the
    /// validator wants at least 0.001, which keeps out zero and negative values.
    /// </summary>
    [Description("The least time a race point takes to earn (spell a word, the medal's flight); a score rises by at most a level's words plus one point per this many seconds.")]
    public double SecondsPerPoint { get; set; } = 2;
    [Description("How often ended races are settled (and their prizes paid) without waiting for a player to ask.")]
    public int SettleEverySeconds { get; set; } = 60;
    /// <summary>
    /// Starts empty, and the help text names weekend and daily races as what runs when none is set.
    /// Since the binder skips an item it cannot convert, BindAndCheck binds each one again by
    /// itself to report it.
    /// </summary>
    [Description("Race schedules: race k runs from Anchor + k * Period for Duration.")]
    public List<RaceScheduleSettings> Schedules { get; set; } = [];
}

/// <summary>
/// One repeating race. With an Anchor on a Saturday at 00:00, a Period of 7 days and a Duration of
/// 2 days, race 0 covers that weekend and race 3 starts 21 days after the Anchor. The validator
/// requires a Name that is not blank and a Period and Duration above zero. The help prints one line
/// for the whole list, so these properties need no Description.
/// </summary>
public sealed class RaceScheduleSettings
{
    public string Name { get; set; } = "";
    public DateTime Anchor { get; set; }
    /// <summary>
    /// Written as d.hh:mm:ss, so 7.00:00:00 is a week. A bare number is read as days: 7 means seven
    /// days, not hours or seconds.
    /// </summary>
    public TimeSpan Period { get; set; }
    public TimeSpan Duration { get; set; }
}

public sealed class LimitSettings
{
    /// <summary>
    /// 262,144 bytes by default; the validator accepts nothing below 1,024.
    /// </summary>
    [Description("The largest request body accepted.")]
    public int MaxBodyBytes { get; set; } = 256 * 1024;
    [Description("Sign-ins per address per window.")]
    public int SignInPerMinute { get; set; } = 30;
    [Description("Token refreshes per address per window.")]
    public int TokenPerMinute { get; set; } = 60;
    [Description("Row-creating requests per address without an access token, per window.")]
    public int AddressWritesPerMinute { get; set; } = 300;
    [Description("Row-creating requests per signed-in player, per window.")]
    public int PlayerWritesPerMinute { get; set; } = 1200;
    /// <summary>
    /// The limits named PerMinute count per window, so they are true to their names only at 60.
    /// With a window of 30 seconds, a SignInPerMinute of 30 lets through about 60 sign-ins a
    /// minute.
    /// </summary>
    [Description("The length of a counting window of the limits above.")]
    public int WindowSeconds { get; set; } = 60;
    [Description("Extra words an account keeps at most; uploads past it keep the rest of the progress.")]
    public int MaxExtraWords { get; set; } = 20_000;
    /// <summary>
    /// Zero is a real choice here, not a missing value, so the validator refuses only negative
    /// numbers.
    /// </summary>
    [Description("Password checks running at once on this instance; 0 means a quarter of the cores.")]
    public int PasswordChecks { get; set; }
    [Description("Password checks that may wait for a free one; beyond that a sign-in is answered 503.")]
    public int PasswordQueue { get; set; } = 64;
    /// <summary>
    /// Works together with PasswordQueue: a sign-in gets 503 at once when the queue is full, or
    /// after this time when it found a place but no check came free.
    /// </summary>
    [Description("How long a password check waits for a free one before the sign-in is answered 503.")]
    public int PasswordWaitMilliseconds { get; set; } = 1000;
}
