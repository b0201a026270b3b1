/*
 * Turns raw configuration into checked ServerSettings, or into messages naming the settings at
 * fault, and prints the list of settings for the help. BindAndCheck binds the "Server" section,
 * rewrites a conversion failure as one sentence and then runs Problems; Validate runs the same
 * Problems for the options framework, so both ways in apply one set of rules. Problems gathers
 * small helpers that each yield a sentence per broken rule and nothing when all is well.
 * SettingsHelp is separate: it reflects over a new ServerSettings, so a new property is listed
 * without further work, while a new rule has to be added to Problems by hand.
 */
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text;
using Microsoft.Extensions.Options;

namespace Spellwheel.Server.Configuration;

/// <summary>A setting the server cannot run with; the message names it and says what it needs.</summary>
public sealed class SettingsInvalidException(string message) : Exception(message);

/// <summary>
/// Checks the settings before anything listens or opens the database, so that a typo ends the
/// start with one line naming the setting, rather than a stack trace or a server that answers
/// 500 to every join.
/// </summary>
public sealed class ServerSettingsValidator : IValidateOptions<ServerSettings>
{
    /// <summary>
    /// The options name is ignored, so named options obey the same rules. The list is built once
    /// because Problems is lazy: counting it and then passing it on would run the checks, disk
    /// lookups included, twice.
    /// </summary>
    public ValidateOptionsResult Validate(string? name, ServerSettings settings)
    {
        var problems = Problems(settings).ToList();
        return problems.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(problems);
    }

    /// <summary>Binds the "Server" section; a value that is not of its setting's type is reported by
    /// its full name. Then every rule of <see cref="Problems"/>.</summary>
    /// <exception cref="SettingsInvalidException">A value does not convert, or breaks a rule.</exception>
    public static ServerSettings BindAndCheck(IConfiguration configuration)
    {
        var section = configuration.GetSection(ServerSettings.SectionName);
        ServerSettings settings;
        try
        {
            // Get returns null when the section holds nothing at all, and the defaults then stand
            // in full. They still pass through the rules below, because the SQLite path depends on
            // the machine.
            settings = section.Get<ServerSettings>() ?? new ServerSettings();
            // The binder drops a list item it cannot convert without a word: bind each alone to hear why.
            foreach (var item in section.GetSection("Race:Schedules").GetChildren()) item.Get<RaceScheduleSettings>();
        }
        catch (InvalidOperationException e)
        {
            throw new SettingsInvalidException(ConversionMessage(configuration, e));
        }
        var problems = Problems(settings).ToList();
        // All broken rules are reported together, so several mistakes can be corrected after one
        // failed start. Each is a full sentence, and a space is enough to join them into one line.
        if (problems.Count > 0) throw new SettingsInvalidException(string.Join(" ", problems));
        return settings;
    }

    /// <summary>
    /// Takes the key and the wanted type out of the binder's English message, since the exception
    /// offers neither as a property. If that wording differs, the result falls back to the general
    /// sentence at the end.
    /// </summary>
    static string ConversionMessage(IConfiguration configuration, InvalidOperationException e)
    {
        // The binder names the path in quotes: "Failed to convert configuration value at 'Server:X' to type 'System.Int32'."
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            var text = x.Message;
            // The marker is five characters long, so the key begins at at + 5 and runs to the next
            // quote. A message without the marker or its closing quote sends the loop on to the
            // inner exception.
            var at = text.IndexOf(" at '", StringComparison.Ordinal);
            if (at < 0) continue;
            var end = text.IndexOf('\'', at + 5);
            if (end < 0) continue;
            var key = text[(at + 5)..end];
            // Matches the full type name within the message. A setting of a type not listed here
            // is still reported by name, but only as "of another kind" until it gets an arm.
            var type = text.Contains("System.Int32", StringComparison.Ordinal) ? "a whole number"
                : text.Contains("System.Boolean", StringComparison.Ordinal) ? "true or false"
                : text.Contains("System.Double", StringComparison.Ordinal) ? "a number"
                : text.Contains("System.TimeSpan", StringComparison.Ordinal) ? "a duration (d.hh:mm:ss)"
                : text.Contains("System.DateTime", StringComparison.Ordinal) ? "a date and time (yyyy-MM-ddTHH:mm:ss)"
                : "of another kind";
            // The key found is a full path from the root, which is why the whole configuration is
            // passed in and not the section. A GroupSize of "five" gives: Server:Race:GroupSize
            // must be a whole number, not "five".
            return $"{key} must be {type}, not \"{configuration[key]}\".";
        }
        return "The settings cannot be read: " + e.Message.ReplaceLineEndings(" ");
    }

    /// <summary>Every rule a setting breaks, one sentence each, naming the setting as it is configured.</summary>
    public static IEnumerable<string> Problems(ServerSettings s)
    {
        static string N(string path) => ServerSettings.SectionName + ":" + path;
        // The minimum itself is allowed. Whole numbers widen to double without loss, so one helper
        // serves both kinds, and NaN is reported too because it compares false with everything.
        // The invariant culture prints 0.001 with a point on any machine.
        static IEnumerable<string> AtLeast(string path, double value, double min) =>
            value >= min ? [] : [$"{N(path)} must be at least {min.ToString(CultureInfo.InvariantCulture)} (is {value.ToString(CultureInfo.InvariantCulture)})."];

        var rules = new[]
        {
            AtLeast("Auth:AccessTokenMinutes", s.Auth.AccessTokenMinutes, 1),
            AtLeast("Auth:RefreshTokenDays", s.Auth.RefreshTokenDays, 1),
            AtLeast("Auth:RefreshGraceSeconds", s.Auth.RefreshGraceSeconds, 0),
            AtLeast("Auth:ClockSkewSeconds", s.Auth.ClockSkewSeconds, 0),
            Key("Auth:SigningKey", s.Auth.SigningKey),
            Key("IdentityProvider:SigningKey", s.IdentityProvider.SigningKey),
            AtLeast("IdentityProvider:TokenMinutes", s.IdentityProvider.TokenMinutes, 1),
            AtLeast("IdentityProvider:PasswordIterations", s.IdentityProvider.PasswordIterations, 10_000),
            AtLeast("Race:GroupSize", s.Race.GroupSize, 1),
            AtLeast("Race:MaxScore", s.Race.MaxScore, 1),
            AtLeast("Race:SettleEverySeconds", s.Race.SettleEverySeconds, 1),
            AtLeast("Limits:MaxBodyBytes", s.Limits.MaxBodyBytes, 1024),
            AtLeast("Limits:SignInPerMinute", s.Limits.SignInPerMinute, 1),
            AtLeast("Limits:TokenPerMinute", s.Limits.TokenPerMinute, 1),
            AtLeast("Limits:AddressWritesPerMinute", s.Limits.AddressWritesPerMinute, 1),
            AtLeast("Limits:PlayerWritesPerMinute", s.Limits.PlayerWritesPerMinute, 1),
            AtLeast("Limits:WindowSeconds", s.Limits.WindowSeconds, 1),
            AtLeast("Race:SecondsPerPoint", s.Race.SecondsPerPoint, 0.001),
            AtLeast("Limits:MaxExtraWords", s.Limits.MaxExtraWords, 0),
            AtLeast("Limits:PasswordChecks", s.Limits.PasswordChecks, 0),
            AtLeast("Limits:PasswordQueue", s.Limits.PasswordQueue, 0),
            AtLeast("Limits:PasswordWaitMilliseconds", s.Limits.PasswordWaitMilliseconds, 0),
            AtLeast("Database:MaxPoolSize", s.Database.MaxPoolSize, 0),
            AtLeast("Database:PoolWaitSeconds", s.Database.PoolWaitSeconds, 0),
            Database(s),
            Schedules(s.Race.Schedules),
            Networks("Proxy:KnownNetworks", s.Proxy.KnownNetworks),
            Networks("Telemetry:ScrapeFrom", s.Telemetry.ScrapeFrom),
            Addresses("Proxy:KnownProxies", s.Proxy.KnownProxies),
            AtLeast("Proxy:ForwardLimit", s.Proxy.ForwardLimit, 1),
            s.Telemetry.PrometheusPath.StartsWith('/') ? [] : [$"{N("Telemetry:PrometheusPath")} must start with / (is \"{s.Telemetry.PrometheusPath}\")."],
        };
        // Flattens the rules in the order they are listed. The key, database, schedule, network
        // and address checks do their work only now, as the caller enumerates, so each further
        // enumeration repeats them.
        return rules.SelectMany(r => r);
    }

    static IEnumerable<string> Networks(string path, List<string> values) =>
        values.Where(v => !System.Net.IPNetwork.TryParse(v, out _))
            .Select(v => $"{ServerSettings.SectionName}:{path} must list networks such as 10.0.0.0/8 (\"{v}\" is none).");

    /// <summary>
    /// Takes IPv4 and IPv6 literals. A host name is reported, because parsing does not look names
    /// up.
    /// </summary>
    static IEnumerable<string> Addresses(string path, List<string> values) =>
        values.Where(v => !System.Net.IPAddress.TryParse(v, out _))
            .Select(v => $"{ServerSettings.SectionName}:{path} must list IP addresses (\"{v}\" is none).");

    /// <summary>
    /// A blank value is no problem, as it asks for a generated key. Text that is not Base64 becomes
    /// an empty array, which sends it to the first message; a key of 24 bytes decodes well and gets
    /// the second, "holds 24".
    /// </summary>
    static IEnumerable<string> Key(string path, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) yield break;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(value.Trim()); }
        catch (FormatException) { bytes = []; }
        if (bytes.Length == 0) yield return $"{ServerSettings.SectionName}:{path} must be Base64 (or empty, to keep a generated key in the database).";
        else if (bytes.Length < 32) yield return $"{ServerSettings.SectionName}:{path} must hold at least 32 bytes (holds {bytes.Length}).";
    }

    static IEnumerable<string> Database(ServerSettings s)
    {
        if (!string.IsNullOrWhiteSpace(s.Database.Postgres))
        {
            // The message is kept in a variable because C# does not allow yield return inside a
            // try block that has a catch clause. Building the string only parses it; no connection
            // is opened.
            string? problem = null;
            try { _ = new Npgsql.NpgsqlConnectionStringBuilder(s.Database.Postgres); }
            catch (ArgumentException e) { problem = e.Message.ReplaceLineEndings(" "); }
            if (problem is not null) yield return $"{ServerSettings.SectionName}:Database:Postgres is not a PostgreSQL connection string ({problem}).";
            yield break;
        }
        // Uses the resolved path, so a relative or blank setting is judged by the file it really
        // leads to. A folder that does not exist yet passes; only a directory in the file's place,
        // or a file in its folder's place, is reported.
        var file = s.Database.SqliteFile();
        if (Directory.Exists(file))
            yield return $"{ServerSettings.SectionName}:Database:SqlitePath names a directory ({file}), not a database file.";
        else if (Path.GetDirectoryName(file) is { } dir && File.Exists(dir))
            yield return $"{ServerSettings.SectionName}:Database:SqlitePath lies under a file ({dir}), not a directory.";
    }

    static IEnumerable<string> Schedules(List<RaceScheduleSettings> schedules)
    {
        for (var i = 0; i < schedules.Count; i++)
        {
            var r = schedules[i];
            // Counts from zero as the configuration keys do, so with entries numbered 0, 1, 2 the
            // second one is named Server:Race:Schedules:1.
            var at = $"{ServerSettings.SectionName}:Race:Schedules:{i}";
            if (string.IsNullOrWhiteSpace(r.Name)) yield return $"{at}:Name must be set.";
            // An omitted Period is zero and is caught here as well, as is an omitted Duration
            // below.
            if (r.Period <= TimeSpan.Zero) yield return $"{at}:Period must be longer than zero.";
            if (r.Duration <= TimeSpan.Zero) yield return $"{at}:Duration must be longer than zero.";
        }
    }
}

/// <summary>The settings as `--help` lists them: name, default and meaning, read from the settings
/// classes themselves so the list never falls behind them.</summary>
public static class SettingsHelp
{
    /// <summary>
    /// The usage lines are fixed text and must be kept in step with the commands by hand; the
    /// settings after them come from Entries.
    /// </summary>
    public static string Text()
    {
        var sb = new StringBuilder();
        sb.AppendLine("usage: Spellwheel.Server [--urls http://HOST:PORT] [--Server:Section:Name=value ...]");
        sb.AppendLine("       Spellwheel.Server publish-levels FILE [settings...]");
        sb.AppendLine("       Spellwheel.Server backup FILE [settings...]   (SQLite: an online copy, checked)");
        sb.AppendLine("       Spellwheel.Server probe [URL]                 (0 when URL, by default http://127.0.0.1:8080/health/ready, answers 200)");
        sb.AppendLine();
        sb.AppendLine("Settings come from appsettings.json, environment variables (Server__Auth__ClientSecret=...)");
        sb.AppendLine("and the command line (--Server:Auth:ClientSecret=...). A setting the server cannot run with");
        sb.AppendLine("ends the start with one line naming it, and exit code 1.");
        sb.AppendLine();
        foreach (var (name, value, meaning) in Entries())
        {
            sb.Append("  ").Append(name).Append(" (default: ").Append(value).AppendLine(")");
            // A property without a Description has an empty meaning and gets only its name and
            // default, with no blank line under it.
            if (meaning.Length > 0) sb.Append("      ").AppendLine(meaning);
        }
        return sb.ToString();
    }

    /// <summary>Every leaf setting: its configuration name, its default as text, its description.</summary>
    public static IEnumerable<(string Name, string Default, string Meaning)> Entries() =>
        Walk(ServerSettings.SectionName, new ServerSettings());

    /// <summary>
    /// Calls itself for each nested section and lengthens the prefix on the way: Server, then
    /// Server:Auth, then Server:Auth:ClientId, which is the name the command line takes after its
    /// two dashes.
    /// </summary>
    static IEnumerable<(string, string, string)> Walk(string prefix, object section)
    {
        foreach (var p in section.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite) continue;
            var name = prefix + ":" + p.Name;
            // The section comes from a new ServerSettings, so this is the built-in default and not
            // what the running server is configured with.
            var value = p.GetValue(section);
            var meaning = p.GetCustomAttribute<DescriptionAttribute>()?.Description ?? "";
            // Lists must be handled before the class test below. A list is a class too, and
            // walking into it would reach its indexer, which GetValue cannot read without an
            // index. A list of another element type needs its own branch here.
            if (p.PropertyType == typeof(List<RaceScheduleSettings>))
            {
                yield return (name + ":N:Name, :Anchor, :Period, :Duration", "weekend and daily, when none is set", meaning);
                continue;
            }
            if (p.PropertyType == typeof(List<string>))
            {
                yield return (name + ":N", "none", meaning);
                continue;
            }
            // String is a class but counts as a leaf, hence the exception. The value is not null
            // because each section property starts with an instance.
            if (p.PropertyType.IsClass && p.PropertyType != typeof(string))
            {
                foreach (var e in Walk(name, value!)) yield return e;
                continue;
            }
            // Numbers print in the invariant culture and without separators, so 256 * 1024 shows
            // as 262144. Bool is not IFormattable and has its own arm, which gives "true" in lower
            // case where ToString would give "True".
            var text = value switch
            {
                string s when s.Length == 0 => "empty",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                bool b => b ? "true" : "false",
                _ => value?.ToString() ?? "empty",
            };
            yield return (name, text, meaning);
        }
    }
}
