namespace Spellwheel.EndToEnd.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--window", "12x")]
    [InlineData("--data-dir")]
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

    [Fact]
    public void Server_modes_that_are_not_built_yet_say_so()
    {
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--server", "embedded");
        Assert.Equal(2, code);
        Assert.Contains("not available yet", err);
    }
}
