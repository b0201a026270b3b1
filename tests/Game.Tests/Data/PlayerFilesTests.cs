/*
 * Checks the bulk operations that copy or delete a player's files, which find them by the player
 * id at the end of the file name. The tests lay out files of several players under literal names,
 * run one operation, and compare the whole folder listing, so that an unwanted extra file fails
 * too.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class PlayerFilesTests
{
    /// <summary>
    /// Removing USER_ID and saving with perPlayer false makes the given name the exact file name.
    /// Without this the player id could be appended, and coinsNumberold1 would no longer stand for
    /// a file of player old1.
    /// </summary>
    private static void Put(TestRuntime rt, string name, int value)
    {
        rt.Runtime.Settings.DeleteKey("USER_ID");
        GenericDataPersistence.Save(name, value, false);
    }

    private static int Read(string name) => GenericDataPersistence.Load<int>(name, false);

    [Fact]
    public void CopyingAllFilesOverwritesKeepsSourcesAndMatchesWholeIdsOnly()
    {
        using var rt = new TestRuntime();
        Put(rt, "coinsNumberold1", 120);
        Put(rt, "lettersOrder12old1", 7);
        Put(rt, "coinsNumbernew1", 3);
        Put(rt, "coinsNumberold1x", 99);
        Put(rt, "profilesList", 1);
        File.WriteAllText(rt.FilePath(".~tmp-abcold1"), "partial");

        // The target id comes first and the source id second. The file ending in old1x belongs to
        // another id, and the .~tmp- file is skipped although its name ends in old1.
        GenericDataPersistence.ReplaceProgressFiles("new1", "old1");

        Assert.Equal(120, Read("coinsNumbernew1"));
        Assert.Equal(7, Read("lettersOrder12new1"));
        Assert.Equal(120, Read("coinsNumberold1"));
        Assert.False(GenericDataPersistence.FileExists("coinsNumberold1xnew1", false));
        Assert.False(GenericDataPersistence.FileExists("coinsNumbernew1x", false));
        Assert.False(GenericDataPersistence.FileExists(".~tmp-abcnew1", false));
        Assert.Equal(
            new[] { ".~tmp-abcold1", "coinsNumbernew1", "coinsNumberold1", "coinsNumberold1x", "lettersOrder12new1", "lettersOrder12old1", "profilesList" },
            rt.FileNames());
    }

    [Fact]
    public void CopyingSelectedKeysCopiesOnlyThoseKeys()
    {
        using var rt = new TestRuntime();
        Put(rt, "lastJackpotDateold1", 5);
        Put(rt, "coinsNumberold1", 120);
        Put(rt, "sorvelRaceEventIdold1", 9);

        GenericDataPersistence.ReplaceSorvelRaceProgressFiles("new1", "old1", new() { "lastJackpotDate" });

        Assert.Equal(5, Read("lastJackpotDatenew1"));
        Assert.False(GenericDataPersistence.FileExists("coinsNumbernew1", false));
        Assert.False(GenericDataPersistence.FileExists("sorvelRaceEventIdnew1", false));
    }

    [Fact]
    public void DeletingAPlayerLeavesGlobalAndOtherPlayersFiles()
    {
        using var rt = new TestRuntime();
        Put(rt, "coinsNumberold1", 1);
        Put(rt, "lettersOrder12old1", 1);
        Put(rt, "profilesList", 1);
        Put(rt, "coinsNumbernew1", 1);

        GenericDataPersistence.DeleteCacheForUser("old1");

        Assert.Equal(new[] { "coinsNumbernew1", "profilesList" }, rt.FileNames());
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    public void UnusableIdsTouchNothing(string id)
    {
        using var rt = new TestRuntime();
        Put(rt, "coinsNumberold1", 1);
        Put(rt, "profilesList", 1);

        // Every file name ends with the empty string, so a plain suffix match on an empty id would
        // delete profilesList and all players' files. Both calls must return without an exception
        // and without a change.
        GenericDataPersistence.DeleteCacheForUser(id);
        GenericDataPersistence.ReplaceProgressFiles(id, "old1");

        Assert.Equal(new[] { "coinsNumberold1", "profilesList" }, rt.FileNames());
    }
}
