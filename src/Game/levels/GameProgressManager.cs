using Spellwheel.Engine;

namespace Spellwheel.Game.Levels;

/// <summary>
/// The per-level records of a level being played: its progress, its table structure, its star cell
/// and the word named by the last word-hint notification. Static and stateless; the keys of the
/// progress and structure follow the game mode at the moment of each call.
/// </summary>
public static class GameProgressManager
{

    private static GameModeType Mode() => GameManager.Instance.GameModeManager.GetCurrentGameModeType();

    /// <summary>The daily challenge's state for the daily keys (the day being played and its level).</summary>
    private static DailyChallengeKeyParts Daily() => CurrentPlayingDailyChallengeManager.KeyParts();

    // Padded: unpadded, 2024-1-11 and 2024-11-1 would share a key.
    private static string Digits(DateTime d) => DailyChallengeKeys.Date(d);

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static List<LevelWordProgressModel>? GetLevelProgress(int level)
    {
        var key = GetLevelProgressKeyBasedOnCurrentGameModeType(level);
        var progress = GenericDataPersistence.Load<List<LevelWordProgressModel>>(key, true);
        if (progress == null && Mode() == GameModeType.DailyChallengeBrainfreeze && LegacyBrainfreezeProgressKey() is var legacy && legacy != key)
        {
            // Saved by an earlier build under the day play started; the table still checks that it fits the level.
            progress = GenericDataPersistence.Load<List<LevelWordProgressModel>>(legacy, true);
        }
        return progress;
    }

    public static void SaveLevelProgress(int level, List<LevelWordProgressModel> wordsGuessedPerLevelList) =>
        GenericDataPersistence.Save(GetLevelProgressKeyBasedOnCurrentGameModeType(level), wordsGuessedPerLevelList, true);

    /// <summary>Deletes the normal level's progress, whatever the mode.</summary>
    public static void DeleteLevelProgress(int level) => GenericDataPersistence.DeleteFile(GetNormalProgressKey(level), true);

    public static void DeleteDailyChallengeProgress() =>
        GenericDataPersistence.DeleteFile("dailyChallengeLevelProgress" + Digits(Daily().PlayedDay) + Num(Daily().LevelOfDay), true);

    public static void DeleteDailyChallengeBrainfreezeProgress() =>
        GenericDataPersistence.DeleteFile(GetDailyChallengeBrainfreezeProgressKey(), true);

    public static List<int>? GetLevelStructure(int level) =>
        GenericDataPersistence.Load<List<int>>(GetLevelStructureKeyBasedOnCurrentGameModeType(level), true);

    public static void SaveLevelStructure(int level, List<int> levelsStructure) =>
        GenericDataPersistence.Save(GetLevelStructureKeyBasedOnCurrentGameModeType(level), levelsStructure, true);

    public static void DeleteLevelStructure(int level) =>
        GenericDataPersistence.DeleteFile(GetLevelStructureKeyBasedOnCurrentGameModeType(level), true);

    public static string GetLevelProgressKeyBasedOnCurrentGameModeType(int level) => Mode() switch
    {
        GameModeType.DailyChallengeBrainfreeze => GetDailyChallengeBrainfreezeProgressKey(),
        GameModeType.DailyChallenge => GetDailyChallengeProgressKey(),
        _ => GetNormalProgressKey(level),
    };

    public static string GetNormalProgressKey(int level) => "levelProgress" + Num(level);

    /// <summary>The daily progress key of the mode: built from D1 (and N) in both daily modes; empty in the normal mode.</summary>
    public static string GetDailyChallengeProgressKey()
    {
        var d = Daily();
        return Mode() switch
        {
            GameModeType.DailyChallenge => "dailyChallengeLevelProgress" + Digits(d.PlayedDay) + Num(d.LevelOfDay),
            GameModeType.DailyChallengeBrainfreeze => "dailyChallengeBrainfreezeLevelProgress" + Digits(d.PlayedDay),
            _ => "",
        };
    }

    /// <summary>
    /// The brainfreeze progress key: the level's own day (D1), as its structure. Keyed by the day
    /// play started, a past day's level resumed on another day lost its paid hints, and two days'
    /// levels played from one sitting shared one record.
    /// </summary>
    public static string GetDailyChallengeBrainfreezeProgressKey() =>
        "dailyChallengeBrainfreezeLevelProgress" + Digits(Daily().PlayedDay);

    private static string LegacyBrainfreezeProgressKey() =>
        "dailyChallengeBrainfreezeLevelProgress" + Digits(Daily().StartDateOfPlaying);

    /// <summary>
    /// What tells a daily copy of a level from the normal level of the same number in the keys
    /// that name only the number (the star cell, the misspelling flag): empty in the normal mode,
    /// so its files keep their names; the daily day (and its level) otherwise.
    /// </summary>
    public static string ModeKeySuffix()
    {
        var d = Daily();
        return Mode() switch
        {
            GameModeType.DailyChallenge => "dailyChallenge" + Digits(d.PlayedDay) + Num(d.LevelOfDay),
            GameModeType.DailyChallengeBrainfreeze => "dailyChallengeBrainfreeze" + Digits(d.PlayedDay),
            _ => "",
        };
    }

    private static string StarRowKey(int level) => "starWordRow" + Num(level) + ModeKeySuffix();

    private static string StarColumnKey(int level) => "starWordColumn" + Num(level) + ModeKeySuffix();

    public static string GetLevelStructureKeyBasedOnCurrentGameModeType(int level) => Mode() switch
    {
        GameModeType.DailyChallenge or GameModeType.DailyChallengeBrainfreeze => GetDailyChallengeLevelStructureKey(),
        _ => GetNormalStructuresKey(level),
    };

    public static string GetNormalStructuresKey(int level) => "levelStructure" + Num(level);

    public static string GetDailyChallengeLevelStructureKey()
    {
        var d = Daily();
        return Mode() switch
        {
            GameModeType.DailyChallenge => "dailyChallengeLevelStructure" + Digits(d.PlayedDay) + Num(d.LevelOfDay),
            GameModeType.DailyChallengeBrainfreeze => "dailyChallengeBrainfreezeLevelStructure" + Digits(d.PlayedDay),
            _ => "",
        };
    }

    public static string? GetHintWordSendASNotification(int level) =>
        GenericDataPersistence.Load<string>("notificationHintWord" + Num(level), true);

    public static void SaveHintWordSentByNotification(int level, string hintWord) =>
        GenericDataPersistence.Save("notificationHintWord" + Num(level), hintWord, true);

    public static void DeleteHintWordSentByNotification(int level) =>
        GenericDataPersistence.DeleteFile("notificationHintWord" + Num(level), true);

    public static void SaveStarWordIndexesForLevel(int level, int row, int column)
    {
        GenericDataPersistence.Save(StarRowKey(level), row, true);
        GenericDataPersistence.Save(StarColumnKey(level), column, true);
    }

    /// <summary>The saved star cell of the level in the current mode; -1, -1 when no row record exists (the row record decides for both).</summary>
    public static void GetStarWordIndexesForLevel(int level, out int row, out int column)
    {
        if (!GenericDataPersistence.FileExists(StarRowKey(level), true))
        {
            row = -1;
            column = -1;
            return;
        }
        row = GenericDataPersistence.Load<int>(StarRowKey(level), true);
        column = GenericDataPersistence.Load<int>(StarColumnKey(level), true);
    }

    public static void DeleteStarWordsIndexesForLevel(int level)
    {
        GenericDataPersistence.DeleteFile(StarRowKey(level), true);
        GenericDataPersistence.DeleteFile(StarColumnKey(level), true);
    }

    internal static void LogUnfit(string what, int level) =>
        EngineLog.Warning($"Saved {what} of level {level} does not fit the level; it is ignored.");
}
