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

    public static List<LevelWordProgressModel>? GetLevelProgress(int level) =>
        GenericDataPersistence.Load<List<LevelWordProgressModel>>(GetLevelProgressKeyBasedOnCurrentGameModeType(level), true);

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

    /// <summary>The brainfreeze progress key: always from D0, the day play started.</summary>
    public static string GetDailyChallengeBrainfreezeProgressKey() =>
        "dailyChallengeBrainfreezeLevelProgress" + Digits(Daily().StartDateOfPlaying);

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
        GenericDataPersistence.Save("starWordRow" + Num(level), row, true);
        GenericDataPersistence.Save("starWordColumn" + Num(level), column, true);
    }

    /// <summary>The saved star cell; -1, -1 when no row record exists (the row record decides for both).</summary>
    public static void GetStarWordIndexesForLevel(int level, out int row, out int column)
    {
        if (!GenericDataPersistence.FileExists("starWordRow" + Num(level), true))
        {
            row = -1;
            column = -1;
            return;
        }
        row = GenericDataPersistence.Load<int>("starWordRow" + Num(level), true);
        column = GenericDataPersistence.Load<int>("starWordColumn" + Num(level), true);
    }

    public static void DeleteStarWordsIndexesForLevel(int level)
    {
        GenericDataPersistence.DeleteFile("starWordRow" + Num(level), true);
        GenericDataPersistence.DeleteFile("starWordColumn" + Num(level), true);
    }

    internal static void LogUnfit(string what, int level) =>
        EngineLog.Warning($"Saved {what} of level {level} does not fit the level; it is ignored.");
}
