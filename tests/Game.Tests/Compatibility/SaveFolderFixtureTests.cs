/*
 * Checks that a player's saved data can still be read, by opening a stored folder through the
 * game's own managers. The constants state one player's data once: RecordFixture writes them to a
 * folder named by an environment variable, and the other test expects to read the same values
 * back. A change to a constant therefore needs a freshly recorded folder.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Compatibility;

/// <summary>
/// A data folder written by an earlier build (Fixtures/save-folder: the settings file and the
/// player's files) still reads as the same player, level, coins and found words. The folder is
/// committed and never rewritten by the test; set SPELLWHEEL_RECORD_SAVE_FIXTURE to a folder to
/// write a fresh one from the current code.
/// </summary>
public class SaveFolderFixtureTests
{
    private const string PlayerId = "fixture-player-7f3a";
    private const int Level = 12;
    private const int Coins = 1345;
    private const int Hints = 4;
    /// <summary>
    /// The third row is unsolved: its word is empty and only its first letter is known, so blanks
    /// must survive saving too.
    /// </summary>
    private static readonly string[] RowWords = { "TONE", "NOTE", "" };
    private static readonly string[][] RowLetters = { new[] { "T", "O", "N", "E" }, new[] { "N", "O", "T", "E" }, new[] { "S", "", "", "" } };
    private static readonly (string Word, int Level)[] ExtraWords = { ("ONE", 11), ("TEN", 12) };

    [Fact]
    public void RecordFixture()
    {
        var target = Environment.GetEnvironmentVariable("SPELLWHEEL_RECORD_SAVE_FIXTURE");
        if (string.IsNullOrEmpty(target))
        {
            return;
        }
        Directory.CreateDirectory(target);
        using (var rt = new TestRuntime(userId: PlayerId, dataPath: target))
        {
            UserCacheManager.SetCurrentLevel(Level);
            UserCacheManager.SaveNewCoinsNumber(Coins);
            UserCacheManager.SaveNewHintsNumber(Hints);
            var rows = RowWords.Select((w, i) => new LevelWordProgressModel(w, RowLetters[i].ToList())).ToList();
            GameProgressManager.SaveLevelProgress(Level, rows);
            foreach (var (word, level) in ExtraWords)
            {
                UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel(word, level));
            }
            rt.Runtime.Settings.Save();
        }
    }

    [Fact]
    public void AFolderWrittenBeforeReadsAsTheSamePlayer()
    {
        var copy = Path.Combine(Path.GetTempPath(), "spellwheel-save-fixture-" + Guid.NewGuid().ToString("N"));
        // Works on a throwaway copy, since a runtime may write to its data folder.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-folder"), copy);
        try
        {
            // No user id is passed, so the player has to come from the folder itself.
            using var rt = new TestRuntime(userId: null, dataPath: copy);

            Assert.Equal(PlayerId, rt.Runtime.Settings.GetString(APIManager.UserIdKey));
            Assert.Equal(Level, UserCacheManager.GetCurrentLevel());
            Assert.Equal(Coins, UserCacheManager.GetCoins());
            Assert.Equal(Hints, UserCacheManager.GetHints());
            Assert.Equal(Coins, UserCacheManager.GetCoinsForUser(PlayerId));

            var rows = GameProgressManager.GetLevelProgress(Level);
            Assert.NotNull(rows);
            Assert.Equal(RowWords, rows!.Select(r => r.FullWord));
            // The separator keeps blanks countable: the third row becomes S|||.
            Assert.Equal(RowLetters.Select(l => string.Join("|", l)), rows.Select(r => string.Join("|", r.LettersGuessed)));

            Assert.Equal(ExtraWords, UserCacheManager.ExtraWords.GetAllExtraWordsList().Select(w => (w.Word, w.Level)));
        }
        finally
        {
            // The using declaration ends with the try block, so the runtime is disposed before its
            // folder is deleted.
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Takes the top-level files only. File.Copy throws if a target exists, so the folder must be
    /// new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
