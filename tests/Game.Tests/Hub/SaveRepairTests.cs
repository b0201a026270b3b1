/*
 * Damages single save files between two runs of the game and checks what the next start recovers,
 * reports and keeps aside. Most tests follow one path: FirstGame plays on the folder and closes,
 * the test overwrites a file, and a second harness starts on the same folder. The results are read
 * from the settings, the cache managers, the captured log and the texts on screen. Two tests
 * without damage check that sound saves cause no report and that a first start names its files
 * properly.
 */
using Spellwheel.Engine;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case, including each
    /// InlineData row, gets its own folder and an empty log.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    /// <summary>
    /// The sink is static and has to be in place before a game starts, because the repair messages
    /// are expected from the start onwards.
    /// </summary>
    public SaveRepairTests()
    {
        Directory.CreateDirectory(dir);
        EngineLog.Sink = log.Add;
    }

    /// <summary>
    /// Runs after the test method has ended and its harness is disposed, so the folder is deleted
    /// last. The sink and the repair report are static and would otherwise carry over into the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        EngineLog.Sink = null;
        SaveRepair.ClearReport();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Plays a first game on the folder and leaves it: a player with files and a profile.</summary>
    private (string Id, int Level) FirstGame(Action<GameHarness>? more = null)
    {
        // Disposed on return, after the returned id has been read, so a caller can damage the
        // files with no game running on them.
        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        UserCacheManager.SetCurrentLevel(7);
        UserCacheManager.SaveNewCoinsNumber(345);
        // Runs after level 7 and 345 coins are stored, so a callback can override them. The
        // returned level stays 7 even then, which is why a caller that sets another level ignores
        // it.
        more?.Invoke(h);
        return (h.Runtime.Settings.GetString(APIManager.UserIdKey), 7);
    }

    /// <summary>
    /// The three rows cover text that does not parse, valid JSON that is an array instead of an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_settings_file_keeps_the_player_and_says_so_in_one_line(string damaged)
    {
        var (id, level) = FirstGame();
        File.WriteAllText(Path.Combine(dir, "settings.json"), damaged);

        // The acceptance of the terms is expected to be lost with the file, so the start must not
        // presume it; AcceptTerms below gives it again.
        using var h = HubPlayer.Start(dataDir: dir, termsAccepted: false);
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        HubPlayer.Home(h);
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        Assert.Equal(level, UserCacheManager.GetCurrentLevel());
        Assert.Equal(345, UserCacheManager.GetCoins());
        // One profile means that the recovery did not create a second player beside the old one.
        Assert.Single(ProfilesCacheManager.GetProfilesList());
        // Assert.Single with a filter fails on no match and on two, so a repeated report would
        // break the test as well.
        var line = Assert.Single(log, l => l.StartsWith("The settings file was damaged", StringComparison.Ordinal));
        Assert.Contains(id, line);
        Assert.True(File.Exists(Path.Combine(dir, "settings.json.damaged")));
        // The terms were in the lost file: they are asked again, then the repair is told in the game.
        HubPlayer.AcceptTerms(h);
        h.Advance(1);
        Assert.Contains(h.Texts(), t => t.StartsWith("The settings file was damaged", StringComparison.Ordinal));
        // Accepting them again starts no new guest: the recovered player keeps level and wallet.
        Assert.Equal(level, UserCacheManager.GetCurrentLevel());
        Assert.Equal(345, UserCacheManager.GetCoins());
    }

    /// <summary>
    /// The callback sets the tokens on the profile only. Once settings.json is garbage, finding
    /// them in the settings shows that they were taken from the profile.
    /// </summary>
    [Fact]
    public void A_damaged_settings_file_of_a_signed_in_player_restores_the_account_from_its_profile()
    {
        var (id, _) = FirstGame(h =>
        {
            var profile = ProfilesCacheManager.GetProfileForUserWithID(h.Runtime.Settings.GetString(APIManager.UserIdKey))!;
            profile.UserToken = "access";
            profile.UserRefreshToken = "refresh";
            ProfilesCacheManager.AddProfileToList(profile);
        });
        File.WriteAllText(Path.Combine(dir, "settings.json"), "garbage");
        using var h = HubPlayer.Start(dataDir: dir, termsAccepted: false);
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        Assert.Equal("access", h.Runtime.Settings.GetString(APIManager.AuthTokenKey));
        Assert.Equal("refresh", h.Runtime.Settings.GetString(APIManager.RefreshAuthTokenKey));
    }

    /// <summary>
    /// With the settings and the profiles list both unreadable, the id survives in the names of the
    /// player's files, such as "currentLevel" followed by the id.
    /// </summary>
    [Fact]
    public void Without_the_profiles_list_the_player_is_found_from_its_files()
    {
        var (id, _) = FirstGame();
        File.WriteAllText(Path.Combine(dir, "settings.json"), "garbage");
        File.WriteAllText(Path.Combine(dir, "profilesList"), "garbage");
        using var h = HubPlayer.Start(dataDir: dir, termsAccepted: false);
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
    }

    /// <summary>
    /// The level is raised from 7 to 9, so a rebuilt 9 cannot be the value FirstGame set first. The
    /// coins file is cut off before its value, and the amount falls to 0 instead of being rebuilt,
    /// which is why the message must also reach the screen.
    /// </summary>
    [Fact]
    public void Damaged_coins_are_reported_and_kept_aside_and_a_damaged_level_is_rebuilt_from_the_progress()
    {
        var (id, _) = FirstGame(h => UserCacheManager.SetCurrentLevel(9));
        File.WriteAllText(Path.Combine(dir, "coinsNumber" + id), "{\"t\":\"Int32\",\"v\":");
        File.WriteAllText(Path.Combine(dir, "currentLevel" + id), "\u0000\u0001garbage");

        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        Assert.Equal(9, UserCacheManager.GetCurrentLevel());
        Assert.Equal(0, UserCacheManager.GetCoins());
        Assert.True(File.Exists(Path.Combine(dir, "coinsNumber" + id + ".damaged")));
        Assert.Contains(log, l => l.StartsWith("The current level was damaged; it was rebuilt as level 9", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("The number of coins was damaged and reads 0 now", StringComparison.Ordinal));
        Assert.Contains(h.Texts(), t => t.Contains("The number of coins was damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file is well-formed JSON, so parsing alone would accept it; the value -4 has to be
    /// rejected by its range. The expected result is the 7 from FirstGame.
    /// </summary>
    [Fact]
    public void A_negative_level_is_rebuilt_from_the_progress_and_said()
    {
        var (id, level) = FirstGame();
        File.WriteAllText(Path.Combine(dir, "currentLevel" + id), "{\"t\":\"int\",\"v\":-4}");

        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        Assert.Equal(level, UserCacheManager.GetCurrentLevel());
        Assert.Contains(log, l => l.StartsWith("The current level was damaged; it was rebuilt as level " + level, StringComparison.Ordinal));
    }

    /// <summary>
    /// A date read as "never claimed" would pay the reward again, so the unreadable one has to read
    /// as today by the harness clock. Three seconds pass first to give the popup time to appear,
    /// and the wallet must still hold 345.
    /// </summary>
    [Fact]
    public void A_damaged_daily_reward_date_counts_as_claimed_today_and_pays_nothing()
    {
        var (id, _) = FirstGame();
        File.WriteAllText(Path.Combine(dir, "dailyRewardClaimed" + id), "{\"t\":\"long\",\"v\":");

        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        h.Advance(3);
        Assert.Null(h.Find(o => o.GetComponent<DailyRewardsPopupManager>() != null));
        Assert.Equal(345, UserCacheManager.GetCoins());
        Assert.Equal(h.Time.GetLocalNow().Date, UserCacheManager.Dates.GetLastDailyRewardClaimedDate().Date);
        Assert.True(File.Exists(Path.Combine(dir, "dailyRewardClaimed" + id + ".damaged")));
        Assert.Contains(log, l => l.StartsWith("The date of the last daily reward was damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_list_of_unsent_ledger_entries_is_kept_aside_and_what_reads_is_recovered()
    {
        var (id, _) = FirstGame(_ =>
        {
            for (var i = 1; i <= 3; i++)
            {
                UserCacheManager.Transactions.AddTransactionToList(new TransactionModel { Uuid = "entry-" + i, Time = "2026-12-23T10:00:0" + i, Name = "win", Quantity = i, Type = "win", Product = "COINS" });
            }
        });
        var file = Path.Combine(dir, "transactionsList" + id);
        var whole = File.ReadAllText(file);
        // Cut short inside the third entry, as a full disk or a crash of another writer leaves it.
        File.WriteAllText(file, whole[..whole.IndexOf("entry-3", StringComparison.Ordinal)]);

        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        // The filter skips entries the game may have written itself. The log line counts the whole
        // list, so the number expected in it is taken without the filter.
        Assert.Equal(["entry-1", "entry-2"], UserCacheManager.Transactions.GetTransactionsList().Select(t => t.Uuid).Where(u => u.StartsWith("entry-", StringComparison.Ordinal)));
        Assert.Equal(whole[..whole.IndexOf("entry-3", StringComparison.Ordinal)], File.ReadAllText(file + ".damaged"));
        var recovered = UserCacheManager.Transactions.GetTransactionsList().Count;
        Assert.Contains(log, l => l.StartsWith("The list of wallet entries not yet sent to the game server was damaged; " + recovered + " entries could be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the damage tests: an untouched folder must give no findings and no log
    /// line, or players would be told of damage that is not there.
    /// </summary>
    [Fact]
    public void Sound_saves_are_left_alone()
    {
        FirstGame();
        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        Assert.Empty(SaveRepair.CheckPlayerValues());
        Assert.DoesNotContain(log, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_start_writes_every_player_value_under_the_new_players_id()
    {
        using var h = HubPlayer.Start(dataDir: dir);
        HubPlayer.Home(h);
        var id = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        // This has to hold before the search below: every name ends with an empty string, so an
        // empty id would leave no strays and the test would pass without checking anything.
        Assert.NotEmpty(id);
        Assert.True(File.Exists(Path.Combine(dir, "achievementsProgressSPELL_WORDS" + id)));
        // Collects files that belong to a player but lack the id at the end, for example a bare
        // "currentLevel", which is the name that key gives with an empty id.
        var stray = Directory.EnumerateFiles(dir).Select(Path.GetFileName)
            .Where(n => !n!.EndsWith(id, StringComparison.Ordinal))
            .Where(n => n!.StartsWith("achievementsProgress", StringComparison.Ordinal) || n.StartsWith("dailyTask", StringComparison.Ordinal)
                || n is "currentLevel" or "HighestLevelProgress" or "difficulty" or "coinsNumber")
            .ToList();
        // The file names go into the failure message, so a failing run shows which values were
        // written without the id.
        Assert.True(stray.Count == 0, string.Join(", ", stray));
    }
}
