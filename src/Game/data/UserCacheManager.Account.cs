using System.Globalization;
using Spellwheel.Engine;

namespace Spellwheel.Game.Data;

/// <summary>Replacing the local state with the server's copy, forgetting the signed-in player, resetting a guest.</summary>
public static partial class UserCacheManager
{
    /// <summary>
    /// The escaped T is matched literally, and the text must end at the seconds: a trailing Z or
    /// fractional seconds fail the exact parse.
    /// </summary>
    private const string ServerDatePattern = "yyyy-MM-dd\\THH:mm:ss";

    /// <summary>
    /// The server's values win for every field; nothing is merged and nothing is recorded in the
    /// ledger. Without <paramref name="takeWallet"/> the counters stay (ledger entries the server
    /// has not counted yet are in them).
    /// </summary>
    public static void SaveUserProgress(UserProgressModel userProgress, bool takeWallet = true)
    {
        if (takeWallet)
        {
            SaveNewCoinsNumber(userProgress.Coins);
            SaveNewHintsNumber(userProgress.Hints);
            SaveNewPicksNumber(userProgress.Peeks);
            SaveNewSpinsNumber(userProgress.Spins);
        }
        SetCurrentLevel(userProgress.LevelNumber);
        Flags.SetGameStartBonusReceived(userProgress.StartGameBonusReceived);
        ExtraWords.SaveAllExtraWordsList(userProgress.AllExtraWords ?? new());
        ExtraWords.SaveExtraWordsFromCurrentAchievement(userProgress.ExtraWordsFromCurrentAchievement ?? new());
        SetDifficulty(userProgress.Difficulty ?? "");

        AchievementsProgressCacheManager.SaveAllAchievementsProgress(userProgress.AchievementsProgress ?? new());

        SaveDailyTasks(userProgress.DailyTasks ?? new DailyTasksModel());

        Rules.ServerProgressStored(userProgress);
    }

    /// <summary>The daily tasks' progress and day as the server holds them; an empty day is none yet, and the local day stays.</summary>
    public static void SaveDailyTasks(DailyTasksModel dailyTasks)
    {
        DailyTasksProgressCacheManager.SaveAllDailyTasksProgress(dailyTasks.AchievementsProgress ?? new());
        if (DateTime.TryParseExact(dailyTasks.Timestamp, ServerDatePattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var periodStart))
        {
            DailyTasksProgressCacheManager.SaveDailyTasksDate(periodStart.ToLocalTime());
        }
        else if (!string.IsNullOrEmpty(dailyTasks.Timestamp))
        {
            EngineLog.Error($"The server's daily tasks date '{dailyTasks.Timestamp}' is not a date; the local one is kept.");
        }
        Rules.DailyTasksStored();
    }

    /// <summary>Forgets the signed-in player on this device; the player's files stay.</summary>
    public static void DeleteUserDetails()
    {
        var settings = EngineRuntime.Current.Settings;
        settings.DeleteKey("USER_ID");
        settings.DeleteKey("AUTH_TOKEN");
        settings.DeleteKey("REFRESH_AUTH_TOKEN");
        settings.Save();
    }

    /// <summary>A guest's wallet and current level start over.</summary>
    public static void ClearCache()
    {
        // The highest level is not in this list and survives, and no change events are raised.
        foreach (var key in new[] { CoinsKey, HintsKey, PicksKey, SpinsKey, CurrentLevelKey, "currentChapter" })
        {
            GenericDataPersistence.DeleteFile(key, true);
        }
    }
}
