using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// Level 1 played to its end in a real window with instant input only: `xdotool click 1` (press
/// and release in the same server millisecond) and `xdotool key`, as automation, remote desktops
/// and a slow frame produce them. Each must count once.
/// </summary>
public class InstantInputWindowTests
{
    [Fact]
    public void Level_one_is_played_to_its_end_with_instant_clicks_and_key_taps()
    {
        if (SkippedWithout("the instant input test", "xvfb xdotool", "Xvfb", "xdotool"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", Path.Combine(dir, "data"), "--server", "offline", "--ui-dump", dump, "--seed", "3", "--exit-after", "60");
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            WaitForScene(dump, "HomeScreen", 25, d => Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal)));
            void Tap(string suffix)
            {
                Move(display.Name, window, Center(Object(Dump(dump), suffix)));
                Run(display.Name, "xdotool", "click", "1");
            }

            // Three instant clicks on the checkbox leave it ticked (each counted once), then start.
            for (var i = 0; i < 3; i++)
            {
                Tap("/TermsPopup/Card/AcceptCheckbox");
            }
            WaitForScene(dump, "HomeScreen", 10, d => Interactable(d, "/TermsPopup/Card/StartButton"));
            Tap("/TermsPopup/Card/StartButton");
            WaitForScene(dump, "HomeScreen", 10, d => !Objects(d).Any(o => PathOf(o).Contains("/TermsPopup", StringComparison.Ordinal)));
            Tap("/Canvas/Content/LevelButton");
            WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Count(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "LetterButton")) == 3);
            // The wheel takes letters once its opening has played: the dump, rewritten while what it
            // shows changes, then stays as it is.
            // (Measured on the file's own stamps and a stopwatch: the kernel's stamps and a faked
            // wall clock need not agree.)
            var lastWrite = File.GetLastWriteTimeUtc(dump);
            var still = System.Diagnostics.Stopwatch.StartNew();
            WaitFor(() =>
            {
                var t = File.GetLastWriteTimeUtc(dump);
                if (t != lastWrite)
                {
                    lastWrite = t;
                    still.Restart();
                }
                return still.Elapsed.TotalSeconds > 1.5 ? dump : null;
            }, 15, "the level's opening to end");

            // Both words typed with instant taps, Enter included.
            Run(display.Name, "xdotool", "key", "s", "h", "e", "Return");
            WaitForScene(dump, "LevelScreen", 10, d => Texts(d).Count(t => t is "S" or "H" or "E") >= 6);
            Run(display.Name, "xdotool", "key", "h", "e", "Return");
            WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Any(o => PathOf(o).EndsWith("/LevelUpPopup/Elements/Buttons/ContinueButton", StringComparison.Ordinal)));
            WaitForScene(dump, "LevelScreen", 10, d => Interactable(d, "/LevelUpPopup/Elements/Buttons/ContinueButton"));
            Tap("/LevelUpPopup/Elements/Buttons/ContinueButton");
            WaitForScene(dump, "LevelScreen", 15, d => Texts(d).Any(t => t == "LEVEL 2"));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static bool Interactable(System.Text.Json.JsonDocument d, string suffix) =>
        Objects(d).Any(o => PathOf(o).EndsWith(suffix, StringComparison.Ordinal) && o.GetProperty("interactable").GetBoolean());

    private static IEnumerable<string> Texts(System.Text.Json.JsonDocument d) =>
        Objects(d).Select(o => o.GetProperty("text")).Where(t => t.ValueKind == System.Text.Json.JsonValueKind.String).Select(t => t.GetString()!);
}
