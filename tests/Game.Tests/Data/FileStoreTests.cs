/*
 * Pins down how values are kept on disk: one file per key, with the player id added to its name
 * for per-player data, and the type stored beside the value. Saving and loading go through
 * GenericDataPersistence, while several tests also look at or damage the files directly. A value
 * that is missing or unreadable must load as its type's default, without an exception and without
 * changing the file.
 */
using System.Text;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class FileStoreTests
{
    /// <summary>
    /// The player id is appended only for per-player keys, and a null id adds nothing, so the last
    /// two cases share one file name.
    /// </summary>
    [Theory]
    [InlineData("abc", true, "coinsNumberabc")]
    [InlineData(null, true, "coinsNumber")]
    [InlineData("abc", false, "coinsNumber")]
    public void KeyFileNameFollowsPlayerId(string? userId, bool perPlayer, string expectedFile)
    {
        using var rt = new TestRuntime(userId: userId);
        GenericDataPersistence.Save("coinsNumber", 5, perPlayer);
        Assert.Equal(new[] { expectedFile }, rt.FileNames());
        Assert.Equal(expectedFile, GenericDataPersistence.GetPathForUserStatus("coinsNumber", perPlayer));
        Assert.Equal(5, GenericDataPersistence.Load<int>("coinsNumber", perPlayer));
    }

    [Fact]
    public void MissingKeysReadAsTheTypeDefault()
    {
        using var rt = new TestRuntime();
        Assert.False(GenericDataPersistence.Load<bool>("k", true));
        Assert.Equal(0, GenericDataPersistence.Load<int>("k", true));
        Assert.Equal(0L, GenericDataPersistence.Load<long>("k", true));
        var date = GenericDataPersistence.Load<DateTime>("k", true);
        Assert.Equal(DateTime.MinValue, date);
        // Same as default(DateTime); equality on DateTime ignores Kind, so it is checked
        // separately.
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
        Assert.Null(GenericDataPersistence.Load<string>("k", true));
        Assert.Null(GenericDataPersistence.Load<List<int>>("k", true));
        Assert.Null(GenericDataPersistence.Load<AchievementProgress>("k", true));
        Assert.False(GenericDataPersistence.FileExists("k", true));
        // Deleting a key that has no file must not throw, which is all this line checks.
        GenericDataPersistence.DeleteFile("k", true);
    }

    [Fact]
    public void ValuesRoundTripWithTheirType()
    {
        using var rt = new TestRuntime();
        GenericDataPersistence.Save("b", true, true);
        GenericDataPersistence.Save("i", -7, true);
        GenericDataPersistence.Save("l", long.MinValue, true);
        // The accent and the quotes check that both encoding and JSON escaping survive the trip.
        GenericDataPersistence.Save("s", "héllo \"w\"", true);
        GenericDataPersistence.Save("li", new List<int> { 3, 1, 2 }, true);
        var month = new DailyChallengeMonthlyProgressModel(2024, 3, new()
        {
            new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 1))
            {
                ChosenLevels = new() { Fixtures.Level(20, 100, true, "ab", "abc") },
                BrainFreezeLevel = Fixtures.Level(46, 300, true, "xyz"),
                NumberOfLevelsCompleted = 2,
                HasScheduledNotifications = true,
            },
        });
        GenericDataPersistence.Save("m", month, true);

        Assert.True(GenericDataPersistence.Load<bool>("b", true));
        Assert.Equal(-7, GenericDataPersistence.Load<int>("i", true));
        Assert.Equal(long.MinValue, GenericDataPersistence.Load<long>("l", true));
        Assert.Equal("héllo \"w\"", GenericDataPersistence.Load<string>("s", true));
        Assert.Equal(new[] { 3, 1, 2 }, GenericDataPersistence.Load<List<int>>("li", true));
        var back = GenericDataPersistence.Load<DailyChallengeMonthlyProgressModel>("m", true)!;
        var day = Assert.Single(back.DailyProgressModelList);
        Assert.Equal(new DateTime(2024, 3, 1), day.GetDateTime());
        Assert.Equal(100, day.ChosenLevels![0].Number);
        Assert.Equal(new[] { "ab", "abc" }, day.ChosenLevels[0].Solutions);
        Assert.Equal(300, day.BrainFreezeLevel!.Number);
        // BrainFreezeWasCompleted was not set above, so it must come back as false next to the two
        // values that were.
        Assert.Equal((2, true, false), (day.NumberOfLevelsCompleted, day.HasScheduledNotifications, day.BrainFreezeWasCompleted));
    }

    [Fact]
    public void LocalDatesAreStoredAsUtcTicksWithLocalKindAndReadBackLocal()
    {
        using var rt = new TestRuntime();
        var local = new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Local);
        GenericDataPersistence.Save("d", local, true);

        // A stored date can be loaded as a long. Its top two bits hold the kind, where 2 is Local,
        // and the lower 62 bits hold the ticks, which for a local date are UTC ticks.
        var raw = GenericDataPersistence.Load<long>("d", true);
        Assert.Equal(2L, (raw >> 62) & 3);
        Assert.Equal(local.ToUniversalTime().Ticks, raw & 0x3FFFFFFFFFFFFFFF);
        var back = GenericDataPersistence.Load<DateTime>("d", true);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);

        var utc = new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc);
        GenericDataPersistence.Save("u", utc, true);
        Assert.Equal(DateTimeKind.Utc, GenericDataPersistence.Load<DateTime>("u", true).Kind);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off, another type's tag, a value that does not fit its
    /// tag, a tag without a value, a bare list without the wrapper, and control characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"t\":\"list:int\",\"v\":[1,2")]
    [InlineData("{\"t\":\"string\",\"v\":\"text\"}")]
    [InlineData("{\"t\":\"list:int\",\"v\":\"text\"}")]
    [InlineData("{\"t\":\"list:int\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void UndecodableFileReadsAsDefaultAndStaysUntouched(string content)
    {
        using var rt = new TestRuntime();
        var file = rt.FilePath("lettersOrder12p1");
        // Written without a byte order mark, so the file holds exactly the case's content.
        File.WriteAllText(file, content, new UTF8Encoding(false));

        Assert.Null(UserCacheManager.GetLettersOrderPerLevel(12));
        // This answers true even though the order itself cannot be read, so it does not depend on
        // decoding the value.
        Assert.True(UserCacheManager.LettersWereAlreadyOrdered(12));
        Assert.Equal(content, File.ReadAllText(file));
    }

    [Fact]
    public void TruncatedRecordFileReadsAsDefault()
    {
        using var rt = new TestRuntime();
        UserCacheManager.ExtraWords.SaveAllExtraWordsList(new() { new("tea", 1), new("eat", 2) });
        var file = rt.FilePath("extrawordsListp1");
        var full = File.ReadAllBytes(file);
        // Tries lengths 0, 5, 10 and so on below the full size. Each shortened file must give an
        // empty list, not null or an exception.
        for (var cut = 0; cut < full.Length; cut += 5)
        {
            File.WriteAllBytes(file, full[..cut]);
            Assert.Empty(UserCacheManager.ExtraWords.GetAllExtraWordsList());
        }
    }

    [Fact]
    public void WritesLeaveNoTemporaryFilesAndAreOwnerOnly()
    {
        using var rt = new TestRuntime();
        for (var i = 0; i < 5; i++)
        {
            GenericDataPersistence.Save("coinsNumber", i, true);
        }
        // Five saves of one key leave just its final file, so each write replaced the last and
        // removed any helper file.
        Assert.Equal(new[] { "coinsNumberp1" }, rt.FileNames());
        // Unix modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(rt.FilePath("coinsNumberp1")));
        }
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    public void PlayerIdsThatWouldLeaveTheFolderAreRejected(string userId)
    {
        using var rt = new TestRuntime(userId: userId);
        // The id becomes part of the file name, so a slash in it would point into another folder.
        // Creating the runtime with such an id works; it is the save that throws, before anything
        // is written.
        Assert.Throws<ArgumentException>(() => GenericDataPersistence.Save("coinsNumber", 1, true));
        Assert.Empty(rt.FileNames());
    }
}
