/*
 * Plays the opening levels by dragging words, then checks that a half-played level comes back
 * after a restart. Two harnesses run one after the other over the same temporary directory. The
 * first solves levels 1 to 6, leaving each through the pass overlay, and records the state of
 * level 7; the second opens the level screen and must show that same state.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

public class LevelScreenPlayTests
{
    [Fact]
    public void A_fresh_player_solves_levels_1_to_6_by_dragging_then_level_7_resumes_after_a_restart()
    {
        // The random part of the name gives each run its own saves, so a fresh player really
        // starts at level 1.
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<string> rows;
            string order;
            List<string> found;
            using (var h = new GameHarness(dir))
            {
                LevelPlayer.OpenLevelScreen(h);
                var screen = LevelPlayer.Screen(h);
                for (var level = 1; level <= 6; level++)
                {
                    Assert.Equal(level, screen.CurrentLevel!.Number);
                    Assert.Contains("LEVEL " + level, h.Texts());
                    LevelPlayer.Solve(h);
                    // The flag and the overlay object are waited for separately, because
                    // PassOverlay.Continue throws if it finds no overlay.
                    h.RunUntil(() => screen.PassScreenOpened, 8, "the level-pass overlay of level " + level);
                    h.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null) != null, 3, "the overlay on screen");
                    PassOverlay.Continue(h);
                    h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == level + 1, 6, "level " + (level + 1));
                    LevelPlayer.LettersSettle(h);
                    // Same screen instance: the next level is built in place.
                    Assert.Same(screen, LevelPlayer.Screen(h));
                }
                Assert.Equal(7, UserCacheManager.GetCurrentLevel());

                // Midway through level 7 (its shuffle guidance tapped away): one word found, a shuffle, then the game closes.
                Assert.True(LevelPlayer.TapTutorialOk(h));
                LevelPlayer.DragWord(h, screen.CurrentLevel!.Solutions[0]);
                h.Press(Spellwheel.Engine.Platform.Key.Space);
                h.Advance(0.5);
                Assert.NotEmpty(LevelPlayer.FoundWords(h));
                // Recorded while the first harness is still alive, into variables declared outside
                // its block so the second can be compared with them.
                rows = LevelPlayer.TableRows(h);
                order = LevelPlayer.WheelOrder(h);
                found = LevelPlayer.FoundWords(h);
            }
            using (var h = new GameHarness(dir))
            {
                LevelPlayer.OpenLevelScreen(h);
                Assert.Equal(7, LevelPlayer.Screen(h).CurrentLevel!.Number);
                Assert.Equal(rows, LevelPlayer.TableRows(h));
                Assert.Equal(order, LevelPlayer.WheelOrder(h));
                Assert.Equal(found, LevelPlayer.FoundWords(h));
            }
        }
        finally
        {
            // A directory that cannot be deleted because of an IOException must not fail the test
            // or hide an assertion that failed above.
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
