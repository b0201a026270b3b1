namespace Spellwheel.EndToEnd.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--window", "12x")]
    [InlineData("--data-dir")]
    [InlineData("--clock", "yesterday")]
    public void Bad_options_print_the_usage_and_exit_non_zero(params string[] args)
    {
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), args);
        Assert.NotEqual(0, code);
        Assert.Contains("Usage: spellwheel", err);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--server", "--seed", "--window", "--ui-dump", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_in_one_line()
    {
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--data-dir", "/proc/spellwheel-cannot-be-here");
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("spellwheel: cannot write to the data folder /proc/spellwheel-cannot-be-here", line);
    }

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

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--no-ads", "--server", "offline" }, true)]
    public void No_ads_is_an_option(string[] args, bool noAds) =>
        Assert.Equal(noAds, Spellwheel.Desktop.CommandLine.Parse(args).NoAds);
}
