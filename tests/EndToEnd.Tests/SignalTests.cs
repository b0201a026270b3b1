using System.Diagnostics;
using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// SIGTERM and SIGINT sent to the real executable with its embedded server (the default): the game
/// closes its own way, promptly, with what was played saved.
/// </summary>
public class SignalTests
{
    [Theory]
    [InlineData("TERM", 143, true)]
    [InlineData("INT", 130, false)]
    public void A_signal_closes_the_game_and_its_embedded_server_promptly(string signal, int expectedCode, bool playAWord)
    {
        if (SkippedWithout("the signal test", "xvfb xdotool", "Xvfb", "xdotool", "kill", "env"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var data = Path.Combine(dir, "data");
        var dump = Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        // No --exit-after: only the signal ends this run. A test run started in the background has
        // SIGINT ignored, and a child inherits that (as the game rightly keeps it): env gives the
        // game the signals' default dispositions, as a terminal would.
        var psi = DesktopProcess.StartInfo(["--data-dir", data, "--ui-dump", dump, "--seed", "3"]);
        psi.Environment["DISPLAY"] = display.Name;
        psi.ArgumentList.Insert(0, psi.FileName);
        psi.ArgumentList.Insert(0, "--default-signal=INT,TERM");
        psi.FileName = "env";
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            WaitForScene(dump, "HomeScreen", 25, d => Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal)));
            // The embedded server is up once it has handed the game its levels.
            WaitFor(() => Directory.GetFiles(data, "synchronizedLevels*").FirstOrDefault(), 30, "the embedded server's level sync");
            if (playAWord)
            {
                void Tap(string suffix)
                {
                    Move(display.Name, window, Center(Object(Dump(dump), suffix)));
                    Run(display.Name, "xdotool", "click", "1");
                }
                Tap("/TermsPopup/Card/AcceptCheckbox");
                WaitForScene(dump, "HomeScreen", 10, d => Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/StartButton", StringComparison.Ordinal) && o.GetProperty("interactable").GetBoolean()));
                Tap("/TermsPopup/Card/StartButton");
                WaitForScene(dump, "HomeScreen", 10, d => !Objects(d).Any(o => PathOf(o).Contains("/TermsPopup", StringComparison.Ordinal)));
                Tap("/Canvas/Content/LevelButton");
                WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Count(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "LetterButton")) == 3);
                // The wheel takes letters once its opening has played.
                Thread.Sleep(3000);
                Run(display.Name, "xdotool", "key", "s", "h", "e", "Return");
                WaitFor(() => Directory.GetFiles(data, "levelProgress1*").Select(File.ReadAllText).FirstOrDefault(t => t.Contains("\"SHE\"", StringComparison.Ordinal)), 10, "the word's progress");
            }

            var closing = Stopwatch.StartNew();
            Run(display.Name, "kill", "-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(10_000), $"still running {closing.Elapsed.TotalSeconds:0.0} s after SIG{signal}");
            Assert.Equal(expectedCode, game.ExitCode);

            // It went through the game's own close: the log says why, and the last trip to the
            // background set the reminders.
            var log = File.ReadAllText(Path.Combine(data, "spellwheel.log"));
            Assert.Contains("closing: asked to by a signal", log, StringComparison.Ordinal);
            Assert.Contains("went to the background", log, StringComparison.Ordinal);
            if (playAWord)
            {
                Assert.Contains("\"SHE\"", File.ReadAllText(Directory.GetFiles(data, "levelProgress1*").Single()), StringComparison.Ordinal);
            }
            // The folder is free for the next game at once: its lock went with the process.
            using var free = new FileStream(Path.Combine(data, "spellwheel.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
        Directory.Delete(dir, recursive: true);
    }
}
