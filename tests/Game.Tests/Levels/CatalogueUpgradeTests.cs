using System.IO.Compression;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Levels;

/// <summary>
/// A player's save from the first edition of the catalogue (1,563 levels, kept as a fixture) opened
/// with the catalogue the game ships now: the same level numbers in the same chapters, so nothing
/// of the player's count is lost; a level whose words changed starts its table afresh.
/// </summary>
public class CatalogueUpgradeTests
{
    private const int Current = 135;                 // chapter 12 runs from 129 to 142 in both editions
    /// <summary>
    /// Both lie below Current in chapter 12. They are listed in ascending order because Books sorts
    /// the numbers it returns.
    /// </summary>
    private static readonly int[] Postponed = [131, 133];

    private static string FirstEdition()
    {
        // Disposing the GZipStream also closes the file stream beneath it, so the reader needs no
        // using of its own.
        using var gz = new GZipStream(File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-first-edition.json.gz")), CompressionMode.Decompress);
        return new StreamReader(gz).ReadToEnd();
    }

    [Fact]
    public void A_save_made_mid_chapter_on_the_first_edition_keeps_its_level_count_in_the_new_catalogue()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-upgrade-" + Guid.NewGuid().ToString("N"));
        try
        {
            string oldWord;
            using (var h = StartOn(dir, FirstEdition()))
            {
                MakeSave(h);
                LevelPlayer.OpenLevelScreen(h);
                var level = LevelPlayer.Screen(h).CurrentLevel!;
                // The last solution, "burn", shows that the fixture is the catalogue in play; the
                // second run checks that the same level no longer ends with it.
                Assert.Equal((Current, 12, "burn"), (level.Number, level.Chapter, level.Solutions[^1]));
                oldWord = level.Solutions[0];
                LevelPlayer.DragWord(h, oldWord);
                // FoundWords gives upper case, so the catalogue's word is raised to match.
                Assert.Equal([oldWord.ToUpperInvariant()], LevelPlayer.FoundWords(h));
            }

            using (var h = StartOn(dir, null))
            {
                LevelPlayer.OpenLevelScreen(h);
                var screen = LevelPlayer.Screen(h);
                var level = screen.CurrentLevel!;
                Assert.Equal((Current, 12), (level.Number, level.Chapter));
                Assert.NotEqual("burn", level.Solutions[^1]);   // the new edition's own level
                var (completed, postponed) = Books();
                // 135 - 1 - 2 = 132: the levels below the current one, less the two postponed.
                Assert.Equal(Current - 1 - Postponed.Length, completed);
                Assert.Equal(Postponed, postponed);
                // The old level's word is not a word of the new one: the table starts afresh
                // rather than showing a word that does not fit.
                Assert.All(LevelPlayer.FoundWords(h), w => Assert.Contains(w.ToLowerInvariant(), level.Solutions.Concat(level.ExtraWords)));

                LevelPlayer.Solve(h);
                h.RunUntil(() => screen.PassScreenOpened, 8, "the level-pass overlay");
                PassOverlay.Continue(h);
                // Waits for the level to be playable as well as for its number, so the books are
                // read after the move to 136 has finished.
                h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == Current + 1, 6, "the next level");
                // One more than before, 135 - 2 = 133, because level 135 itself now counts.
                Assert.Equal(Current - Postponed.Length, Books().Completed);
            }
        }
        finally
        {
            // The override is static state, so leaving it set would hand the old catalogue to
            // whichever test runs next.
            GameResources.ClearOverrides();
            try
            {
                // An IOException here, for instance from a file still in use, is swallowed so that
                // cleanup cannot hide the test's own result.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_player_who_finished_the_first_edition_plays_on_into_the_new_chapters()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-upgrade-" + Guid.NewGuid().ToString("N"));
        const int last = 1563;
        try
        {
            using (var h = StartOn(dir, FirstEdition()))
            {
                var levels = GameManager.Instance.LevelManager;
                levels.Completed.Save(Enumerable.Range(1, last).Select(n => levels.GetLevel(n)!).ToList());
                UserCacheManager.SetCurrentLevel(last);
                DailyChallengeSeen.Today();
                Assert.True(levels.HasUserCompletedAllLevels());
            }

            using (var h = StartOn(dir, null))
            {
                LevelPlayer.OpenLevelScreen(h);
                var level = LevelPlayer.Screen(h).CurrentLevel!;
                Assert.Equal((last + 1, 77), (level.Number, level.Chapter));
                Assert.Equal(last, Books().Completed);
            }
        }
        finally
        {
            GameResources.ClearOverrides();
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static GameHarness StartOn(string dir, string? levels)
    {
        GameResources.ClearOverrides();
        if (levels != null)
        {
            GameResources.Override("levels", levels);
        }
        var h = new GameHarness(dir);
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        // The start-game bonus is not what these saves are about.
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        return h;
    }

    // The few calls into the game's stores; everything else goes through the screens.
    private static void MakeSave(GameHarness h)
    {
        var levels = GameManager.Instance.LevelManager;
        levels.Completed.Save(Enumerable.Range(1, Current - 1).Where(n => !Postponed.Contains(n)).Select(n => levels.GetLevel(n)!).ToList());
        UserCacheManager.SetCurrentLevel(Current);
        DailyChallengeSeen.Today();
        foreach (var n in Postponed)
        {
            PostponedLevelsCacheManager.AddLevelToPostponedList(12, n);
        }
    }

    private static (int Completed, int[] Postponed) Books() =>
        (GameManager.Instance.LevelManager.Completed.All().Select(l => l.Number).Distinct().Count(),
         PostponedLevelsCacheManager.GetPostponedLevelsNumber().Order().ToArray());
}
