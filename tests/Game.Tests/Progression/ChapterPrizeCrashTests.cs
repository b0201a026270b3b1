/*
 * Imitates a kill by copying the game's files while the harness is still running, then starts a
 * second game on the copy and checks the coins. CrashWithChapterPassOnScreen returns the copy's
 * path, and its harness is disposed after the copying, so nothing written during disposal can
 * reach the second game. The theory covers a copy taken before Continue was pressed and one taken
 * after.
 */
using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

/// <summary>A chapter prize on screen when the game stops abruptly is paid at the next start, once.</summary>
public class ChapterPrizeCrashTests
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Passes chapter 1 of a two-chapter catalogue and shows its overlay; returns a copy of the files as they are on disk then.</summary>
    private static string CrashWithChapterPassOnScreen(string dir, bool continueFirst)
    {
        using var h = new GameHarness(dataDir: dir);
        h.RunUntil(() => h.SceneName == "HomeScreen", 6);
        h.Step(2);
        var popups = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
        popups.CloseAllPopups();
        h.Step(2);
        var levels = GameManager.Instance.LevelManager;
        var catalogue = Chapters(2);
        // The list is zero-based, so this is level 3. Its 25 coins become the prize of chapter 1.
        catalogue[2].Prize = 25;
        levels.SetLevels(catalogue);
        // SetLevels changes the running manager; this save puts the same catalogue among the files
        // that the snapshot takes along.
        GenericDataPersistence.Save("synchronizedLevels", catalogue, true);
        UserCacheManager.SaveNewCoinsNumber(100);
        // With 1 to 19 completed, level 20 finishes the chapter, which is what brings up the
        // chapter pass instead of the level pass.
        Complete(levels, Range(1, 19));
        UserCacheManager.SetCurrentLevel(20);
        NormalLevelEnd.HandleLevelCompleted(levels.GetLevel(20)!);
        var shown = NormalLevelEnd.ShowLevelFinishedPopup(popups, levels.GetLevel(20)!);
        Assert.IsType<ChapterPassPopupManager>(shown.Popup);
        h.Advance(1);
        if (continueFirst)
        {
            ((ChapterPassPopupManager)shown.Popup!).OnContinueButtonClicked();
            // Gives the overlay time to pay and close, so that the copy is taken after the
            // payment.
            h.Advance(4);
        }
        // The files as a kill at this moment would leave them.
        var snapshot = TempDir();
        Directory.CreateDirectory(snapshot);
        // Copies the files directly inside the directory; EnumerateFiles does not descend into
        // subdirectories here.
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            File.Copy(f, Path.Combine(snapshot, Path.GetFileName(f)));
        }
        return snapshot;
    }

    [Theory]
    [InlineData(false, 125)]
    [InlineData(true, 125)]
    public void The_owed_prize_is_paid_at_the_next_start_and_never_twice(bool continuedBeforeTheCrash, int expectedCoins)
    {
        var dir = TempDir();
        string snapshot = "";
        try
        {
            snapshot = CrashWithChapterPassOnScreen(dir, continuedBeforeTheCrash);
            // Declared inside the try block, so this game is disposed before the finally block
            // deletes its directory.
            using var next = new GameHarness(dataDir: snapshot);
            next.RunUntil(() => next.SceneName == "HomeScreen", 6);
            // 100 + 25 in both cases: the start pays the prize if Continue was not pressed, and
            // adds nothing if it was already paid.
            Assert.Equal(expectedCoins, UserCacheManager.GetCoins());
            // With the pending record gone, a further start would find no prize to pay.
            Assert.False(GenericDataPersistence.FileExists(ChapterPassPopupManager.PendingChapterPrizeKey, true));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            if (snapshot.Length > 0)
            {
                Directory.Delete(snapshot, recursive: true);
            }
        }
    }
}
