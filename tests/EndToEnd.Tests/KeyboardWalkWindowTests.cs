/*
 * Walks a first run from the terms popup through level 1 to the French settings screen, sending
 * keys and nothing else. Each step presses a key through Key, then polls the UI dump until the
 * scene, text or focus it should cause appears. TabTo moves the focus by reading the marked object
 * from the dump and pressing Tab until the wanted path is marked. The steps form one chain:
 * Return, Space and Escape act on whatever the step before left focused or open, so they can't be
 * reordered.
 */
using System.Text.Json;
using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// A new player who never touches the mouse, in a real window: `xdotool key` only, the focus
/// followed through the UI dump's "focused" mark as a tool would follow it.
/// </summary>
public class KeyboardWalkWindowTests
{
    [Fact]
    public void A_new_player_accepts_the_terms_plays_level_one_and_changes_the_language_by_keys_only()
    {
        // A missing tool ends the test early as a pass; the console line is the only trace.
        if (SkippedWithout("the keyboard walk", "xvfb xdotool", "Xvfb", "xdotool"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        // Disposal runs in reverse, so the game's handle goes before the display. Disposing a
        // Process doesn't end it, which is why the finally block kills the game.
        using var game = Start(display.Name, "--data-dir", Path.Combine(dir, "data"), "--server", "offline", "--ui-dump", dump, "--seed", "3", "--exit-after", "90");
        try
        {
            WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            WaitForScene(dump, "HomeScreen", 25, d => Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/StartButton", StringComparison.Ordinal)));
            // The delay of 120 ms separates the keystrokes of one call. Run returns once xdotool
            // has ended, which doesn't mean the game has handled the keys, so callers wait
            // afterwards.
            void Key(params string[] keys) => Run(display.Name, "xdotool", ["key", "--delay", "120", .. keys]);
            // Objects may lack the "focused" property, and with none marked the result is an empty
            // path, which matches no suffix used here.
            string Focused(JsonDocument d) => Objects(d).Where(o => o.TryGetProperty("focused", out var f) && f.GetBoolean()).Select(PathOf).FirstOrDefault() ?? "";
            void TabTo(string scene, string suffix)
            {
                // The mark is checked before each press, so a target already focused costs no key.
                // The 30th Tab is not followed by a check, so the target must be at most 29 Tabs
                // away.
                for (var i = 0; i < 30; i++)
                {
                    var now = Focused(WaitForScene(dump, scene, 10));
                    if (now.EndsWith(suffix, StringComparison.Ordinal))
                    {
                        return;
                    }
                    Key("Tab");
                    // The dump is rewritten at most twice a second: wait for the mark to move.
                    WaitForScene(dump, scene, 5, d => Focused(d) != now);
                }
                Assert.Fail("Tab never reached " + suffix + " on " + scene);
            }

            // The terms: the box with Space, then Start with Enter.
            TabTo("HomeScreen", "/TermsPopup/Card/AcceptCheckbox");
            Key("space");
            // Start is approached only after the dump shows the box ticked.
            WaitForScene(dump, "HomeScreen", 5, d => Objects(d).Any(o => PathOf(o).EndsWith("/AcceptCheckbox", StringComparison.Ordinal) && o.TryGetProperty("on", out var on) && on.GetBoolean()));
            TabTo("HomeScreen", "/TermsPopup/Card/StartButton");
            Key("Return");
            // The popup must be gone and the focus on the level button, because the next Return
            // goes to whatever holds the focus.
            WaitForScene(dump, "HomeScreen", 10, d => !Objects(d).Any(o => PathOf(o).Contains("/TermsPopup", StringComparison.Ordinal)) && Focused(d).EndsWith("/LevelButton", StringComparison.Ordinal));

            // Home: Enter plays level 1, typed to its end; Enter continues.
            Key("Return");
            WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Count(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "LetterButton")) == 3);
            var lastWrite = File.GetLastWriteTimeUtc(dump);
            var still = System.Diagnostics.Stopwatch.StartNew();
            // Each rewrite restarts the 1.5 s of stillness: one noticed at 1.2 s moves the
            // earliest end to about 2.7 s. The path is returned merely as a non-null "done".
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
            Key("h", "e", "Return");
            // Leaves the first word time to be played before the second is typed.
            Thread.Sleep(1500);
            Key("s", "h", "e", "Return");
            WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Any(o => PathOf(o).EndsWith("/LevelUpPopup/Elements/Buttons/ContinueButton", StringComparison.Ordinal) && o.GetProperty("interactable").GetBoolean()));
            Key("Return");
            WaitForScene(dump, "LevelScreen", 15, d => Objects(d).Any(o => o.GetProperty("text").ValueKind == JsonValueKind.String && o.GetProperty("text").GetString() == "LEVEL 2"));

            // Esc closes what level 2 greets with and goes home; then the settings, the language, French.
            for (var i = 0; i < 4 && Dump(dump).RootElement.GetProperty("scene").GetString() != "HomeScreen"; i++)
            {
                Key("Escape");
                // Lets the scene change reach the dump before the loop reads it again; one Escape
                // too many on home would open the quit question.
                Thread.Sleep(2500);
            }
            TabTo("HomeScreen", "/Content/SettingsButton");
            Key("Return");
            TabTo("SettingsScreen", "/OptionsPanel/LanguageRow");
            Key("Return");
            TabTo("SettingsScreen", "/LanguagePopup/Card/Language_fr");
            Key("Return");
            // The focus back on the row shows that the language popup has closed, so the next
            // Escape leaves the settings.
            WaitForScene(dump, "SettingsScreen", 10, d => Objects(d).Any(o => o.GetProperty("text").ValueKind == JsonValueKind.String && o.GetProperty("text").GetString() == "Réglages")
                && Focused(d).EndsWith("/OptionsPanel/LanguageRow", StringComparison.Ordinal));
            Key("Escape");
            WaitForScene(dump, "HomeScreen", 10);

            // Esc on home asks first, in French now; Esc again keeps playing.
            Key("Escape");
            WaitForScene(dump, "HomeScreen", 5, d => Objects(d).Any(o => o.GetProperty("text").ValueKind == JsonValueKind.String && o.GetProperty("text").GetString() == "Quitter Spellwheel ?"));
            Key("Escape");
            WaitForScene(dump, "HomeScreen", 5, d => !Objects(d).Any(o => PathOf(o).Contains("/QuitGamePopup", StringComparison.Ordinal)));
            // The second Escape must have dismissed the question, not confirmed it.
            Assert.False(game.HasExited);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
