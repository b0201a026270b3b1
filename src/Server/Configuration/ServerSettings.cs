namespace Spellwheel.Server.Configuration;

/// <summary>Every setting of the server, bound from the "Server" section (appsettings.json,
/// environment variables such as Server__Auth__ClientSecret, or --Server:Auth:ClientSecret=...).</summary>
public sealed class ServerSettings
{
    public const string SectionName = "Server";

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
}

public sealed class ClockSettings
{
    /// <summary>On PostgreSQL, decide time by the database server's clock (measured), not this machine's.</summary>
    public bool UseDatabaseClock { get; set; } = true;
    /// <summary>Shifts this machine's clock; for trying out a deployment with a wrong clock.</summary>
    public double OffsetSeconds { get; set; }
}

/// <summary>What the game may win, per transaction and per UTC day, by product. Far above what a
/// real game earns; they keep a tampered client from minting a fortune.</summary>
public sealed class EconomySettings
{
    public int MaxCoinsPerWin { get; set; } = 5_000;
    public int MaxHintsPerWin { get; set; } = 20;
    public int MaxPeeksPerWin { get; set; } = 20;
    public int MaxSpinsPerWin { get; set; } = 10;
    public int MaxCoinsPerDay { get; set; } = 50_000;
    public int MaxHintsPerDay { get; set; } = 200;
    public int MaxPeeksPerDay { get; set; } = 200;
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
    /// <summary>A PostgreSQL connection string; when set, PostgreSQL is used instead of SQLite.</summary>
    public string Postgres { get; set; } = "";
    /// <summary>The SQLite file, relative to the working directory when not absolute.</summary>
    public string SqlitePath { get; set; } = "data/spellwheel.db";
    /// <summary>PostgreSQL connections per instance at most (instances x this + a few for tools must
    /// stay under the server's max_connections).</summary>
    public int MaxPoolSize { get; set; } = 30;
    /// <summary>How long a request waits for a free connection before it is answered 503.</summary>
    public int PoolWaitSeconds { get; set; } = 5;
}

public sealed class AuthSettings
{
    /// <summary>The game's OAuth client credential, sent as Basic on the token path.</summary>
    public string ClientId { get; set; } = "spellwheelapp";
    public string ClientSecret { get; set; } = "wheel1";
    public string Issuer { get; set; } = "spellwheel-server";
    public string Audience { get; set; } = "spellwheel-game";
    /// <summary>Base64 HMAC key for access tokens; empty means generate one and keep it in the database.</summary>
    public string SigningKey { get; set; } = "";
    public int AccessTokenMinutes { get; set; } = 15;
    public int RefreshTokenDays { get; set; } = 60;
    /// <summary>How long an already rotated refresh token may still be used once more.</summary>
    public int RefreshGraceSeconds { get; set; } = 30;
    /// <summary>How far apart two instances' clocks may be and still take each other's tokens.</summary>
    public int ClockSkewSeconds { get; set; } = 60;
}

public sealed class FacebookSettings
{
    /// <summary>The audience an identity token must be issued for.</summary>
    public string AppId { get; set; } = "spellwheel-local";
}

public sealed class IdentityProviderSettings
{
    /// <summary>Hosts the stand-in identity provider under /idp.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Base64 HMAC key of the stand-in provider; empty means generate and keep in the database.</summary>
    public string SigningKey { get; set; } = "";
    public int TokenMinutes { get; set; } = 60;
    /// <summary>PBKDF2 rounds of new password hashes (at least 10,000).</summary>
    public int PasswordIterations { get; set; } = 100_000;
}

public sealed class VersionSettings
{
    public string Newest { get; set; } = "1.0.0";
    public string Minimum { get; set; } = "1.0.0";
    public string RecommendedMessage { get; set; } = "A new version of Spellwheel is available.";
    public string RequiredMessage { get; set; } = "This version of Spellwheel is no longer supported. Please update.";
}

public sealed class LevelSettings
{
    /// <summary>A levels file (bare JSON array of level records) imported at start; relative to the app folder.</summary>
    public string Path { get; set; } = "Resources/levels.json";
}

public sealed class DefinitionSettings
{
    /// <summary>gzip of UTF-8 lines word TAB partOfSpeech TAB definition; relative to the app folder.</summary>
    public string Path { get; set; } = "Resources/definitions.tsv.gz";
    public string ApiKey { get; set; } = "spellwheeldefinitionskey0000000000000000000000000";
}

public sealed class RaceSettings
{
    public int GroupSize { get; set; } = 5;
    public int MaxScore { get; set; } = 100_000;
    /// <summary>Seat counters per race: joins on several instances then mostly lock different rows.</summary>
    public int SeatShards { get; set; } = 32;
    /// <summary>How often ended races are settled (and their prizes paid) without waiting for a player to ask.</summary>
    public int SettleEverySeconds { get; set; } = 60;
    /// <summary>Race k of a schedule runs from Anchor + k * Period for Duration.</summary>
    public List<RaceScheduleSettings> Schedules { get; set; } = [];
}

public sealed class RaceScheduleSettings
{
    public string Name { get; set; } = "";
    public DateTime Anchor { get; set; }
    public TimeSpan Period { get; set; }
    public TimeSpan Duration { get; set; }
}

public sealed class LimitSettings
{
    public int MaxBodyBytes { get; set; } = 256 * 1024;
    public int SignInPerMinute { get; set; } = 30;
    public int TokenPerMinute { get; set; } = 60;
    /// <summary>Requests that create rows (device reports, race joins and scores, ledger and
    /// progress writes) from one address without an access token.</summary>
    public int AddressWritesPerMinute { get; set; } = 300;
    /// <summary>The same requests from one signed-in player.</summary>
    public int PlayerWritesPerMinute { get; set; } = 1200;
    /// <summary>The length of a counting window; the limits above are per window of this many seconds.</summary>
    public int WindowSeconds { get; set; } = 60;
}
