using Spellwheel.Engine;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.Data.Repair;

/// <summary>
/// Start-up repairs of damaged saves. A settings file that could not be read no longer starts a
/// new guest: the player id is recovered from the profiles list and the player's own files (and
/// a signed-in account's tokens from its profile). A damaged per-player value that would reset
/// progress is reported, kept beside as a ".damaged" copy, and rebuilt where the other files allow.
/// </summary>
public static class SaveRepair
{
    /// <summary>The one line the game says about what it repaired this run, or null.</summary>
    public static string? LastReport
    {
        get => EngineRuntime.Current.Local<ReportLine>().Line;
        private set => EngineRuntime.Current.Local<ReportLine>().Line = value;
    }

    private sealed class ReportLine
    {
        public string? Line { get; set; }
        public bool RecoveredPlayer { get; set; }
    }

    /// <summary>
    /// Whether this run's player was recovered from a damaged settings file: the terms are asked
    /// again, and accepting them must not start that player over as a new guest.
    /// </summary>
    public static bool RecoveredPlayer => EngineRuntime.HasCurrent && EngineRuntime.Current.Local<ReportLine>().RecoveredPlayer;

    /// <summary>The report was shown to the player.</summary>
    public static void ClearReport()
    {
        if (EngineRuntime.HasCurrent)
        {
            LastReport = null;
        }
    }

    /// <summary>Runs before anything reads the settings: restores the player of a damaged settings file.</summary>
    public static string? RecoverSettings(EngineRuntime runtime)
    {
        LastReport = null;
        var settings = runtime.Settings;
        var folder = runtime.DataFolder?.Path;
        if (!settings.LoadFailed || folder == null || settings.HasKey(APIManager.UserIdKey))
        {
            return null;
        }
        var profiles = SafeProfiles();
        var id = MostRecentPlayer(folder, profiles);
        if (id == null)
        {
            return Report("The settings file was damaged and no saved player was found; a new game starts. A copy was kept as settings.json.damaged.");
        }
        settings.SetString(APIManager.UserIdKey, id);
        runtime.Local<ReportLine>().RecoveredPlayer = true;
        var profile = profiles.FirstOrDefault(p => p.UserId == id);
        var signedIn = !string.IsNullOrEmpty(profile?.UserToken);
        if (signedIn)
        {
            settings.SetString(APIManager.AuthTokenKey, profile!.UserToken);
            settings.SetString(APIManager.RefreshAuthTokenKey, profile.UserRefreshToken);
        }
        settings.Save();
        return Report("The settings file was damaged: the saved player " + id + (signedIn ? " (signed in)" : "") + " was recovered; sound, language and terms are asked again. A copy was kept as settings.json.damaged.");
    }

    private static List<UserProfileModel> SafeProfiles()
    {
        try
        {
            return ProfilesCacheManager.GetProfilesList();
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            return new();
        }
    }

    /// <summary>
    /// The player whose files were written last: among the stored profiles, or, when the profiles
    /// list is lost too, among the ids the current-level files name.
    /// </summary>
    public static string? MostRecentPlayer(string folder, IReadOnlyList<UserProfileModel> profiles)
    {
        const string marker = "currentLevel";
        var candidates = profiles.Select(p => p.UserId).Where(i => !string.IsNullOrEmpty(i) && GenericDataPersistence.IsSafeFileName(i)).ToList();
        if (candidates.Count == 0)
        {
            candidates = Directory.EnumerateFiles(folder, marker + "*")
                .Select(Path.GetFileName)
                .Select(n => n![marker.Length..])
                .Where(i => i.Length > 0 && GenericDataPersistence.IsSafeFileName(i))
                .ToList();
        }
        string? best = null;
        var bestTime = DateTime.MinValue;
        foreach (var id in candidates.Distinct(StringComparer.Ordinal))
        {
            var latest = LatestWrite(folder, id);
            if (latest > bestTime)
            {
                bestTime = latest;
                best = id;
            }
        }
        return best;
    }

    private static DateTime LatestWrite(string folder, string id)
    {
        var latest = DateTime.MinValue;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + id))
        {
            var name = Path.GetFileName(file);
            if (name.Length > id.Length && name.EndsWith(id, StringComparison.Ordinal))
            {
                var t = File.GetLastWriteTimeUtc(file);
                latest = t > latest ? t : latest;
            }
        }
        return latest;
    }

    /// <summary>
    /// Once a player exists: checks the values whose loss would reset progress. Returns one line per
    /// repair (also logged); nothing when all read back.
    /// </summary>
    public static List<string> CheckPlayerValues(bool catalogueIsSet = true)
    {
        var lines = new List<string>();
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(APIManager.UserIdKey))
        {
            return lines;
        }
        var levels = GameManager.Instance.LevelManager;
        // A negative level is as unreadable as a broken file: the guard would read it as "none chosen yet".
        var negativeLevel = !IsDamaged<int>("currentLevel") && GenericDataPersistence.Load<int>("currentLevel", true) < 0;
        if (IsDamaged<int>("currentLevel") || negativeLevel)
        {
            KeepCopy("currentLevel");
            var highest = IsDamaged<int>("HighestLevelProgress") ? 0 : UserCacheManager.GetHighestLevelProgress();
            var completed = IsDamaged<List<Level>>("completedLevelsList") ? 0 : levels.Completed.All().Select(l => l.Number).DefaultIfEmpty(0).Max();
            var rebuilt = Math.Max(highest, completed + 1);
            if (rebuilt > 1)
            {
                UserCacheManager.SetCurrentLevel(rebuilt);
                lines.Add("The current level was damaged; it was rebuilt as level " + rebuilt + " from the player's progress.");
            }
            else
            {
                // Nothing tells where the player was: the difficulty's first level, as for a new game.
                GenericDataPersistence.DeleteFile("currentLevel", true);
                lines.Add("The current level was damaged; the game starts again at the first level of the difficulty.");
            }
        }
        if (catalogueIsSet && IsDamaged<List<Level>>("completedLevelsList"))
        {
            KeepCopy("completedLevelsList");
            GenericDataPersistence.DeleteFile("completedLevelsList", true);
            levels.RebuildCompletedLevelsFromCurrentLevel();
            lines.Add("The list of completed levels was damaged; it was rebuilt from the current level and the postponed levels.");
        }
        if (IsDamaged<DateTime>("dailyRewardClaimed"))
        {
            // Damage must not offer (and pay) the day's reward again: it counts as claimed today.
            KeepCopy("dailyRewardClaimed");
            UserCacheManager.Dates.SetDailyRewardClaimDate();
            lines.Add("The date of the last daily reward was damaged; the reward counts as claimed today (a copy of the file was kept with \".damaged\" added to its name).");
        }
        if (IsDamaged<List<TransactionModel>>("transactionsList"))
        {
            KeepCopy("transactionsList");
            var recovered = ReadableEntries<TransactionModel>("transactionsList");
            UserCacheManager.Transactions.SaveTransactionsList(recovered);
            lines.Add("The list of wallet entries not yet sent to the game server was damaged; " + recovered.Count
                + " entries could be read and are kept (a copy of the file was kept with \".damaged\" added to its name).");
        }
        var damagedWallet = new List<string>();
        foreach (var (key, what) in new[] { ("coinsNumber", "coins"), ("hintsNumber", "hints"), ("picksNumber", "pick hints"), ("spinsNumber", "spins") })
        {
            if (!IsDamaged<int>(key))
            {
                continue;
            }
            KeepCopy(key);
            GenericDataPersistence.DeleteFile(key, true);
            damagedWallet.Add(key);
            lines.Add(settings.HasKey(APIManager.AuthTokenKey)
                ? "The number of " + what + " was damaged; it is restored from the game server (a copy of the file was kept with \".damaged\" added to its name)."
                : "The number of " + what + " was damaged and reads 0 now; a copy of the file was kept with \".damaged\" added to its name.");
        }
        if (damagedWallet.Count > 0 && settings.HasKey(APIManager.AuthTokenKey))
        {
            RestoreWalletFromServer(damagedWallet);
        }
        foreach (var line in lines)
        {
            EngineLog.Warning(line);
        }
        if (lines.Count > 0)
        {
            LastReport = string.Join(" ", lines);
        }
        return lines;
    }

    /// <summary>The server keeps a signed-in player's wallet: only the damaged counters take its values, as plain writes (they are its totals, not movements).</summary>
    private static void RestoreWalletFromServer(List<string> keys)
    {
        APIManager.Instance.GetUserProgress(progress =>
        {
            foreach (var key in keys)
            {
                switch (key)
                {
                    case "coinsNumber":
                        UserCacheManager.SaveNewCoinsNumber(progress.Coins);
                        break;
                    case "hintsNumber":
                        UserCacheManager.SaveNewHintsNumber(progress.Hints);
                        break;
                    case "picksNumber":
                        UserCacheManager.SaveNewPicksNumber(progress.Peeks);
                        break;
                    default:
                        UserCacheManager.SaveNewSpinsNumber(progress.Spins);
                        break;
                }
            }
            EngineLog.Warning("The damaged wallet values were restored from the game server.");
        }, e => EngineLog.Warning("The damaged wallet values could not be restored from the game server yet: " + e.Message));
    }

    /// <summary>
    /// The entries of a damaged stored list that still read whole, in order: the list is read
    /// entry by entry up to the first one that does not (a file cut short keeps its beginning).
    /// </summary>
    public static List<T> ReadableEntries<T>(string key)
    {
        var found = new List<T>();
        var folder = EngineRuntime.Current.DataFolder?.Path;
        if (folder == null)
        {
            return found;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(folder, GenericDataPersistence.GetPathForUserStatus(key, true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        var reader = new System.Text.Json.Utf8JsonReader(bytes, new System.Text.Json.JsonReaderOptions { AllowTrailingCommas = true });
        try
        {
            var inList = false;
            while (reader.Read())
            {
                if (!inList)
                {
                    // The envelope's value: {"t": ..., "v": [ ... ]}.
                    inList = reader.TokenType == System.Text.Json.JsonTokenType.StartArray && reader.CurrentDepth == 1;
                    continue;
                }
                if (reader.TokenType == System.Text.Json.JsonTokenType.EndArray && reader.CurrentDepth == 1)
                {
                    break;
                }
                if (reader.TokenType == System.Text.Json.JsonTokenType.StartObject && reader.CurrentDepth == 2
                    && System.Text.Json.JsonSerializer.Deserialize<T>(ref reader, GameJson.Options) is { } entry)
                {
                    found.Add(entry);
                }
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // Everything before the damage is kept.
        }
        return found;
    }

    /// <summary>The value's file exists but does not read back as its type.</summary>
    public static bool IsDamaged<T>(string key)
    {
        var folder = EngineRuntime.Current.DataFolder?.Path;
        if (folder == null)
        {
            return false;
        }
        var file = Path.Combine(folder, GenericDataPersistence.GetPathForUserStatus(key, true));
        if (!File.Exists(file))
        {
            return false;
        }
        try
        {
            return !StoreEncoding.TryDecode<T>(File.ReadAllBytes(file), out _);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void KeepCopy(string key)
    {
        var folder = EngineRuntime.Current.DataFolder?.Path;
        if (folder == null)
        {
            return;
        }
        var file = Path.Combine(folder, GenericDataPersistence.GetPathForUserStatus(key, true));
        try
        {
            File.Copy(file, file + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("A copy of the damaged " + key + " could not be kept: " + e.Message);
        }
    }

    private static string Report(string line)
    {
        EngineLog.Warning(line);
        LastReport = line;
        return line;
    }
}
