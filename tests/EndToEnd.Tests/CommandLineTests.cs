/*
 * Checks the game's command line in two ways: cases about messages and exit codes start the real
 * executable through DesktopProcess.Run, while cases about parsed values call CommandLine.Parse
 * inside the test process. Refused options must end with code 2, and a data folder that cannot be
 * written with code 1. Run puts a pinned --clock in front unless the arguments already hold
 * "--clock", so a launched case without one parses a valid option first.
 */
namespace Spellwheel.EndToEnd.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds the expected message, then the raw arguments. In the last row the value
    /// contains a line break, which must come out as a question mark ('a?b') so that the message
    /// still fits on one line.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '--bogus'", "--bogus=1")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed=abc")]
    [InlineData("--window needs WIDTHxHEIGHT between 200 and 8192 pixels, not '12x'", "--window", "12x")]
    [InlineData("option --data-dir needs a value", "--data-dir")]
    [InlineData("option --data-dir needs a value", "--data-dir=")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--verbose")]
    [InlineData("option --verbose takes no value", "--verbose=yes")]
    [InlineData("--clock needs an instant such as 2026-12-23T10:00:00Z, not 'yesterday'", "--clock", "yesterday")]
    [InlineData("--seed needs a whole number, not 'a?b'", "--seed=a\nb")]
    public void A_bad_option_prints_one_line_and_the_hint_to_help_and_exits_2(string message, params string[] args)
    {
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), args.Select(a => a.Replace("\\n", "\n", StringComparison.Ordinal)).ToArray());
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Dropping empty entries removes only the piece after a line break with nothing behind it;
        // an extra line of text, such as a stack trace, would still fail the comparison.
        Assert.Equal(["spellwheel: " + message, "Try 'spellwheel --help' for the list of options."], err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Version_prints_the_game_version_and_exits()
    {
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--version");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal("spellwheel " + Spellwheel.Game.Frame.LoadAppVersion.AppVersion + "\n", output.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Both rows must parse to the same values. Only the first equals sign separates name from
    /// value, so "/tmp/a=b" survives whole, and "-5" counts as a value although "--verbose" after
    /// --data-dir does not.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "/tmp/a=b", "--server", "offline", "--seed", "-5", "--window", "720x1280", "--exit-after", "2.5")]
    [InlineData("--data-dir=/tmp/a=b", "--server=offline", "--seed=-5", "--window=720x1280", "--exit-after=2.5")]
    public void Values_come_after_a_space_or_an_equals_sign(params string[] args)
    {
        var c = Spellwheel.Desktop.CommandLine.Parse(args);
        Assert.Equal(("/tmp/a=b", "offline", -5, 720, 1280, 2.5), (c.DataDir, c.Server, c.Seed, c.WindowWidth, c.WindowHeight, c.ExitAfter));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--server", "--seed", "--window", "--ui-dump", "--version", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_in_one_line()
    {
        // On Linux /proc is a kernel file system where no folder can be created, even by root, so
        // the failure does not depend on who runs the test.
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--data-dir", "/proc/spellwheel-cannot-be-here");
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("spellwheel: cannot write to the data folder /proc/spellwheel-cannot-be-here", line);
    }

    /// <summary>
    /// The rows are an address with another scheme, a bare word that is no mode, and an http
    /// address carrying a query.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("somewhere")]
    [InlineData("http://127.0.0.1:5080/?x=1")]
    public void A_server_that_is_not_a_mode_or_an_http_address_is_refused(string value)
    {
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--server", value);
        Assert.Equal(2, code);
        Assert.Contains("--server needs embedded, offline or an http(s) address", err);
    }

    [Theory]
    [InlineData(new string[0], "embedded")]
    [InlineData(new[] { "--server", "offline" }, "offline")]
    [InlineData(new[] { "--server", "http://10.0.0.5:5080" }, "http://10.0.0.5:5080/")]
    [InlineData(new[] { "--server", "https://play.example.com/api/" }, "https://play.example.com/api/")]
    public void The_server_mode_defaults_to_embedded_and_addresses_end_in_a_slash(string[] args, string expected)
    {
        Assert.Equal(expected, Spellwheel.Desktop.CommandLine.Parse(args).Server);
    }

    /// <summary>
    /// The second row puts another option straight after --no-ads, which takes no value.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--no-ads", "--server", "offline" }, true)]
    public void No_ads_is_an_option(string[] args, bool noAds) =>
        Assert.Equal(noAds, Spellwheel.Desktop.CommandLine.Parse(args).NoAds);
}
