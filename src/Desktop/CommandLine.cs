/*
 * Turns the program's arguments into one settings object that start-up reads once. Parse looks
 * each argument up in the Options table, works out where its value comes from, and lets the row's
 * delegate convert and store it, so the property setters stay private. Bad input surfaces as a
 * CommandLineException, which Program prints with HelpHint before returning exit code 2. Nothing
 * here touches the disk or the network: folders and addresses are only recorded, and Program acts
 * on them later.
 */
using System.Globalization;

namespace Spellwheel.Desktop;

/// <summary>The executable's options.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The defaults quoted here (embedded, 540x960) repeat the initial values of the properties
    /// below, so change both together. The reminder delivery mode is not listed: Program handles it
    /// before Parse runs.
    /// </summary>
    public const string Usage = """
        Usage: spellwheel [options]

          --data-dir DIR        where the player's saves live
                                (default: $XDG_DATA_HOME/spellwheel or ~/.local/share/spellwheel)
          --server MODE         which game server to talk to (default: embedded):
                                  embedded  host it in this process on 127.0.0.1, its database
                                            (server.db) in the data folder
                                  URL       a server elsewhere, e.g. http://127.0.0.1:5080/
                                  offline   no server: play on this computer only
          --seed N              seed the game's random generator (repeatable runs)
          --no-ads              no rewarded ad is ever available (every "no ad" path shows)
          --window WxH          initial window size in pixels (default: 540x960; resizable)
          --ui-dump FILE        keep FILE rewritten with the live object tree of the screen (JSON)
          --screenshots DIR     save DIR/<Screen>.png shortly after each screen opens
          --exit-after SECONDS  quit on its own after this many seconds
          --clock INSTANT       start the game's clock (and the embedded server's) at this UTC
                                instant, e.g. 2026-12-23T10:00:00Z; it runs on from there
          --verbose             show every log line on the console (the log file in the
                                data folder, spellwheel.log, always has them all)
          --version             show the game's version
          --help                show this text

        Every option with a value takes it as --option VALUE or --option=VALUE.
        Keys: Esc closes the top popup or goes back, F11 toggles fullscreen.
        """;

    /// <summary>The second line of every option error.</summary>
    public const string HelpHint = "Try 'spellwheel --help' for the list of options.";

    /// <summary>
    /// Null makes Program use DataFolder.DefaultPath(). The text is stored as typed; whether the
    /// folder is writable is checked later by DataFolder.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Matched exactly, case included: "Embedded" is not this mode, and ParseServer then refuses it
    /// as an address.
    /// </summary>
    public const string EmbeddedServer = "embedded";
    public const string OfflineServer = "offline";

    /// <summary>"embedded", "offline", or a server's absolute http(s) address ending in "/".</summary>
    public string Server { get; private set; } = EmbeddedServer;
    /// <summary>
    /// Null when not given, and passed to GameApp.Boot that way. Any int is accepted, negatives
    /// too, but 2147483648 overflows and is refused.
    /// </summary>
    public int? Seed { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public string? UiDump { get; private set; }
    public string? ScreenshotDir { get; private set; }
    /// <summary>
    /// Null means no limit, otherwise finite and above zero. The game loop compares it after a
    /// tick, so even a tiny value lets one tick run.
    /// </summary>
    public double? ExitAfter { get; private set; }
    /// <summary>
    /// Only recorded here. Program tests Help before Version, so giving both prints the usage, and
    /// a bad argument elsewhere on the line still wins over either.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Verbose { get; private set; }
    public bool NoAds { get; private set; }

    /// <summary>The instant the game's clock starts at, or null for the real time.</summary>
    public DateTimeOffset? ClockStart { get; private set; }

    /// <summary>One option: its names, whether it takes a value, and what it sets (the value is "" for a switch).</summary>
    private sealed record Option(string[] Names, bool TakesValue, Action<CommandLine, string> Apply);

    // A new option is one row here and one line in Usage.
    private static readonly Option[] Options =
    [
        new(["--help", "-h"], false, static (c, _) => c.Help = true),
        new(["--version"], false, static (c, _) => c.Version = true),
        new(["--verbose"], false, static (c, _) => c.Verbose = true),
        new(["--no-ads"], false, static (c, _) => c.NoAds = true),
        new(["--data-dir"], true, static (c, v) => c.DataDir = v),
        new(["--server"], true, static (c, v) => c.Server = ParseServer(v)),
        new(["--seed"], true, static (c, v) => c.Seed = int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new CommandLineException($"--seed needs a whole number, not '{v}'")),
        new(["--window"], true, static (c, v) => (c.WindowWidth, c.WindowHeight) = ParseSize(v)),
        new(["--ui-dump"], true, static (c, v) => c.UiDump = v),
        new(["--screenshots"], true, static (c, v) => c.ScreenshotDir = v),
        new(["--exit-after"], true, static (c, v) => c.ExitAfter = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) && secs > 0 && double.IsFinite(secs)
            ? secs
            : throw new CommandLineException($"--exit-after needs a positive number of seconds, not '{v}'")),
        new(["--clock"], true, static (c, v) => c.ClockStart = DateTimeOffset.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
            ? at
            : throw new CommandLineException($"--clock needs an instant such as 2026-12-23T10:00:00Z, not '{v}'")),
    ];

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> with one clear line on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // "--name=value" carries its value; a lone "--name" takes the next argument.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            // Above 2 means at least one character lies between "--" and "=". For "--seed=7"
            // equals is 6 and the name is "--seed"; "--=7" gives 2, stays whole and is refused as
            // unknown.
            var name = equals > 2 ? arg[..equals] : arg;
            // Names match whole and case-sensitively, with no abbreviations. A stray word such as
            // "foo" also ends here, since there are no positional arguments.
            var option = Array.Find(Options, o => o.Names.Contains(name, StringComparer.Ordinal))
                ?? throw new CommandLineException($"unknown option '{name}'");
            if (!option.TakesValue)
            {
                if (equals > 2)
                {
                    throw new CommandLineException($"option {name} takes no value");
                }
                option.Apply(c, "");
                continue;
            }
            string value;
            if (equals > 2)
            {
                // Cuts at the first "=" only, so the value may itself contain "=" or start with
                // "--".
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // A single dash is allowed, which lets "--seed -5" work, while "--seed --verbose"
                // leaves the value empty.
                value = args[++i];
            }
            else
            {
                value = "";
            }
            // Catches both "--seed" without a value and "--seed=", so no delegate of a
            // value-taking option sees an empty string.
            if (value.Length == 0)
            {
                throw new CommandLineException($"option {name} needs a value");
            }
            // May throw from the row's own conversion. A repeated option overwrites the earlier
            // one: "--seed 1 --seed 2" leaves 2.
            option.Apply(c, value);
        }
        return c;
    }

    private static string ParseServer(string text)
    {
        if (text is EmbeddedServer or OfflineServer)
        {
            return text;
        }
        // The scheme test matters because an absolute URI can also be a file path or another
        // protocol. A query or fragment is refused rather than silently dropped by the GetLeftPart
        // call below.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0)
        {
            var address = uri.GetLeftPart(UriPartial.Path);
            return address.EndsWith('/') ? address : address + "/";
        }
        throw new CommandLineException($"--server needs embedded, offline or an http(s) address such as http://127.0.0.1:5080/, not '{text}'");
    }

    private static (int, int) ParseSize(string text)
    {
        // Lowercasing lets "800X600" work like "800x600". NumberStyles.None then admits digits
        // only, so signs and spaces fail, as do "800x" and "1x2x3".
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 200 and <= 8192 && h is >= 200 and <= 8192)
        {
            return (w, h);
        }
        throw new CommandLineException($"--window needs WIDTHxHEIGHT between 200 and 8192 pixels, not '{text}'");
    }
}

/// <summary>
/// The message may quote the player's raw value, line breaks included; Program replaces control
/// characters with "?" when printing it.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);
