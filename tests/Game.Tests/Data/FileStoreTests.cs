using System.Text;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class FileStoreTests
{
    [Theory]
    [InlineData("abc", true, "coinsNumberabc")]
    [InlineData(null, true, "coinsNumber")]
    [InlineData("abc", false, "coinsNumber")]
    public void KeyFileNameFollowsPlayerId(string? userId, bool perPlayer, string expectedFile)
    {
        using var rt = new TestRuntime(userId: userId);
        GenericDataPersistance.save("coinsNumber", 5, perPlayer);
        Assert.Equal(new[] { expectedFile }, rt.FileNames());
        Assert.Equal(expectedFile, GenericDataPersistance.getPathForUserStatus("coinsNumber", perPlayer));
        Assert.Equal(5, GenericDataPersistance.load<int>("coinsNumber", perPlayer));
    }

    [Fact]
    public void MissingKeysReadAsTheTypeDefault()
    {
        using var rt = new TestRuntime();
        Assert.False(GenericDataPersistance.load<bool>("k", true));
        Assert.Equal(0, GenericDataPersistance.load<int>("k", true));
        Assert.Equal(0L, GenericDataPersistance.load<long>("k", true));
        var date = GenericDataPersistance.load<DateTime>("k", true);
        Assert.Equal(DateTime.MinValue, date);
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
        Assert.Null(GenericDataPersistance.load<string>("k", true));
        Assert.Null(GenericDataPersistance.load<List<int>>("k", true));
        Assert.Null(GenericDataPersistance.load<AchievementProgress>("k", true));
        Assert.False(GenericDataPersistance.fileExists("k", true));
        GenericDataPersistance.deleteFile("k", true);
    }

    [Fact]
    public void ValuesRoundTripWithTheirType()
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save("b", true, true);
        GenericDataPersistance.save("i", -7, true);
        GenericDataPersistance.save("l", long.MinValue, true);
        GenericDataPersistance.save("s", "héllo \"w\"", true);
        GenericDataPersistance.save("li", new List<int> { 3, 1, 2 }, true);
        var month = new DailyChallengeMonthlyProgressModel(2024, 3, new()
        {
            new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 1))
            {
                chosenLevels = new() { Fixtures.Level(20, 100, true, "ab", "abc") },
                brainFreezeLevel = Fixtures.Level(46, 300, true, "xyz"),
                numberOfLevelsCompleted = 2,
                hasScheduledNotifications = true,
            },
        });
        GenericDataPersistance.save("m", month, true);

        Assert.True(GenericDataPersistance.load<bool>("b", true));
        Assert.Equal(-7, GenericDataPersistance.load<int>("i", true));
        Assert.Equal(long.MinValue, GenericDataPersistance.load<long>("l", true));
        Assert.Equal("héllo \"w\"", GenericDataPersistance.load<string>("s", true));
        Assert.Equal(new[] { 3, 1, 2 }, GenericDataPersistance.load<List<int>>("li", true));
        var back = GenericDataPersistance.load<DailyChallengeMonthlyProgressModel>("m", true)!;
        var day = Assert.Single(back.dailyProgressModelList);
        Assert.Equal(new DateTime(2024, 3, 1), day.getDateTime());
        Assert.Equal(100, day.chosenLevels![0].level);
        Assert.Equal(new[] { "ab", "abc" }, day.chosenLevels[0].solutions);
        Assert.Equal(300, day.brainFreezeLevel!.level);
        Assert.Equal((2, true, false), (day.numberOfLevelsCompleted, day.hasScheduledNotifications, day.brainFreezeWasCompleted));
    }

    [Fact]
    public void LocalDatesAreStoredAsUtcTicksWithLocalKindAndReadBackLocal()
    {
        using var rt = new TestRuntime();
        var local = new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Local);
        GenericDataPersistance.save("d", local, true);

        var raw = GenericDataPersistance.load<long>("d", true);
        Assert.Equal(2L, (raw >> 62) & 3);
        Assert.Equal(local.ToUniversalTime().Ticks, raw & 0x3FFFFFFFFFFFFFFF);
        var back = GenericDataPersistance.load<DateTime>("d", true);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);

        var utc = new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc);
        GenericDataPersistance.save("u", utc, true);
        Assert.Equal(DateTimeKind.Utc, GenericDataPersistance.load<DateTime>("u", true).Kind);
    }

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
        File.WriteAllText(file, content, new UTF8Encoding(false));

        Assert.Null(UserCacheManager.getLettersOrderPerLevel(12));
        Assert.True(UserCacheManager.lettersWereAlreadyOrdered(12));
        Assert.Equal(content, File.ReadAllText(file));
    }

    [Fact]
    public void TruncatedRecordFileReadsAsDefault()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveAllExtraWordsList(new() { new("tea", 1), new("eat", 2) });
        var file = rt.FilePath("extrawordsListp1");
        var full = File.ReadAllBytes(file);
        for (var cut = 0; cut < full.Length; cut += 5)
        {
            File.WriteAllBytes(file, full[..cut]);
            Assert.Empty(UserCacheManager.getAllExtraWordsList());
        }
    }

    [Fact]
    public void WritesLeaveNoTemporaryFilesAndAreOwnerOnly()
    {
        using var rt = new TestRuntime();
        for (var i = 0; i < 5; i++)
        {
            GenericDataPersistance.save("coinsNumber", i, true);
        }
        Assert.Equal(new[] { "coinsNumberp1" }, rt.FileNames());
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
        Assert.Throws<ArgumentException>(() => GenericDataPersistance.save("coinsNumber", 1, true));
        Assert.Empty(rt.FileNames());
    }
}
