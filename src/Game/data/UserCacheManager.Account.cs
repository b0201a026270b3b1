using System.Globalization;
using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>Replacing the local state with the server's copy, forgetting the signed-in player, resetting a guest.</summary>
public static partial class UserCacheManager
{
    private const string ServerDatePattern = "yyyy-MM-dd\\THH:mm:ss";

    /// <summary>The server's values win for every field; nothing is merged and nothing is recorded in the ledger.</summary>
    public static void saveUserProgress(UserProgressModel userProgress)
    {
        saveNewCoinsNumber(userProgress.coins);
        saveNewHintsNumber(userProgress.hints);
        saveNewPicksNumber(userProgress.peeks);
        saveNewSpinsNumber(userProgress.spins);
        setCurrentLevel(userProgress.levelNumber);
        setGameStartBonusReceived(userProgress.startGameBonusReceived);
        saveAllExtraWordsList(userProgress.allExtraWords ?? new());
        saveExtraWordsFromCurrentAchievement(userProgress.extraWordsFromCurrentAchievement ?? new());
        setDifficulty(userProgress.difficulty ?? "");

        AchievementsProgressCacheManager.saveAllAchievementsProgress(userProgress.achievementsProgress ?? new());
        achievementsManager.initializeAchievements();

        var dailyTasks = userProgress.dailyTasks ?? new DailyTasksModel();
        DailyTasksProgressCacheManager.saveAllDailyTasksProgress(dailyTasks.achievementsProgress ?? new());
        if (DateTime.TryParseExact(dailyTasks.timestamp, ServerDatePattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var periodStart))
        {
            DailyTasksProgressCacheManager.saveDailyTasksDate(periodStart.ToLocalTime());
        }
        else
        {
            EngineLog.Error($"The server's daily tasks date '{dailyTasks.timestamp}' is not a date; the local one is kept.");
        }
        GameManager.Instance.DailyTasksManager.initializeDailyTasks();

        var levels = levelManager;
        levels.synchronizePostponedLevelsFromServer(userProgress.postponedLevels ?? new());
        levels.rebuildCompletedLevelsFromCurrentLevel();
    }

    /// <summary>Forgets the signed-in player on this device; the player's files stay.</summary>
    public static void deleteUserDetails()
    {
        var settings = EngineRuntime.Current.Settings;
        settings.DeleteKey("USER_ID");
        settings.DeleteKey("AUTH_TOKEN");
        settings.DeleteKey("REFRESH_AUTH_TOKEN");
        settings.Save();
    }

    /// <summary>A guest's wallet and current level start over.</summary>
    public static void clearCache()
    {
        foreach (var key in new[] { CoinsKey, HintsKey, PicksKey, SpinsKey, CurrentLevelKey, "currentChapter" })
        {
            GenericDataPersistance.deleteFile(key, true);
        }
    }
}
