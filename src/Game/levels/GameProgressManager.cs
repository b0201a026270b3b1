using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// The per-level records of a level being played: its progress, its table structure, its star cell
/// and the word named by the last word-hint notification. Static and stateless; the keys of the
/// progress and structure follow the game mode at the moment of each call.
/// </summary>
public static class GameProgressManager
{
    /// <summary>
    /// The daily challenge's state for the daily keys; the daily challenge attaches itself here.
    /// Without it the daily keys are built from an empty state (day 1/1/1, level 1).
    /// </summary>
    public static Func<DailyChallengeKeyParts>? DailyChallengeKeySource { get; set; }

    private static GameModeType mode() => GameManager.Instance.GameModeManager.getCurrentGameModeType();

    private static DailyChallengeKeyParts daily() => DailyChallengeKeySource?.Invoke() ?? new DailyChallengeKeyParts(default, default, 1);

    private static string digits(DateTime d) => d.Year.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + d.Month.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + d.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static List<LevelWordProgressModel>? getLevelProgress(int level) =>
        GenericDataPersistance.load<List<LevelWordProgressModel>>(getLevelProgressKeyBasedOnCurrentGameModeType(level), true);

    public static void saveLevelProgress(int level, List<LevelWordProgressModel> wordsGuessedPerLevelList) =>
        GenericDataPersistance.save(getLevelProgressKeyBasedOnCurrentGameModeType(level), wordsGuessedPerLevelList, true);

    /// <summary>Deletes the normal level's progress, whatever the mode.</summary>
    public static void deleteLevelProgress(int level) => GenericDataPersistance.deleteFile(getNormalProgressKey(level), true);

    public static void deleteDailyChallengeProgress() =>
        GenericDataPersistance.deleteFile("dailyChallengeLevelProgress" + digits(daily().PlayedDay) + num(daily().LevelOfDay), true);

    public static void deleteDailyChallengeBrainfreezeProgress() =>
        GenericDataPersistance.deleteFile(getDailyChallengeBrainfreezeProgressKey(), true);

    public static List<int>? getLevelStructure(int level) =>
        GenericDataPersistance.load<List<int>>(getLevelStructureKeyBasedOnCurrentGameModeType(level), true);

    public static void saveLevelStructure(int level, List<int> levelsStructure) =>
        GenericDataPersistance.save(getLevelStructureKeyBasedOnCurrentGameModeType(level), levelsStructure, true);

    public static void deleteLevelStructure(int level) =>
        GenericDataPersistance.deleteFile(getLevelStructureKeyBasedOnCurrentGameModeType(level), true);

    public static string getLevelProgressKeyBasedOnCurrentGameModeType(int level) => mode() switch
    {
        GameModeType.DAILY_CHALLENGE_BRAINFREEZE => getDailyChallengeBrainfreezeProgressKey(),
        GameModeType.DAILY_CHALLENGE => getDailyChallengeProgressKey(),
        _ => getNormalProgressKey(level),
    };

    public static string getNormalProgressKey(int level) => "levelProgress" + num(level);

    /// <summary>The daily progress key of the mode: built from D1 (and N) in both daily modes; empty in the normal mode.</summary>
    public static string getDailyChallengeProgressKey()
    {
        var d = daily();
        return mode() switch
        {
            GameModeType.DAILY_CHALLENGE => "dailyChallengeLevelProgress" + digits(d.PlayedDay) + num(d.LevelOfDay),
            GameModeType.DAILY_CHALLENGE_BRAINFREEZE => "dailyChallengeBrainfreezeLevelProgress" + digits(d.PlayedDay),
            _ => "",
        };
    }

    /// <summary>The brainfreeze progress key: always from D0, the day play started.</summary>
    public static string getDailyChallengeBrainfreezeProgressKey() =>
        "dailyChallengeBrainfreezeLevelProgress" + digits(daily().StartDateOfPlaying);

    public static string getLevelStructureKeyBasedOnCurrentGameModeType(int level) => mode() switch
    {
        GameModeType.DAILY_CHALLENGE or GameModeType.DAILY_CHALLENGE_BRAINFREEZE => getDailyChallengeLevelStructureKey(),
        _ => getNormalStructuresKey(level),
    };

    public static string getNormalStructuresKey(int level) => "levelStructure" + num(level);

    public static string getDailyChallengeLevelStructureKey()
    {
        var d = daily();
        return mode() switch
        {
            GameModeType.DAILY_CHALLENGE => "dailyChallengeLevelStructure" + digits(d.PlayedDay) + num(d.LevelOfDay),
            GameModeType.DAILY_CHALLENGE_BRAINFREEZE => "dailyChallengeBrainfreezeLevelStructure" + digits(d.PlayedDay),
            _ => "",
        };
    }

    public static string? getHintWordSendASNotification(int level) =>
        GenericDataPersistance.load<string>("notificationHintWord" + num(level), true);

    public static void saveHintWordSentByNotification(int level, string hintWord) =>
        GenericDataPersistance.save("notificationHintWord" + num(level), hintWord, true);

    public static void deleteHintWordSentByNotification(int level) =>
        GenericDataPersistance.deleteFile("notificationHintWord" + num(level), true);

    public static void saveStarWordIndexesForLevel(int level, int row, int column)
    {
        GenericDataPersistance.save("starWordRow" + num(level), row, true);
        GenericDataPersistance.save("starWordColumn" + num(level), column, true);
    }

    /// <summary>The saved star cell; -1, -1 when no row record exists (the row record decides for both).</summary>
    public static void getStarWordIndexesForLevel(int level, out int row, out int column)
    {
        if (!GenericDataPersistance.fileExists("starWordRow" + num(level), true))
        {
            row = -1;
            column = -1;
            return;
        }
        row = GenericDataPersistance.load<int>("starWordRow" + num(level), true);
        column = GenericDataPersistance.load<int>("starWordColumn" + num(level), true);
    }

    public static void deleteStarWordsIndexesForLevel(int level)
    {
        GenericDataPersistance.deleteFile("starWordRow" + num(level), true);
        GenericDataPersistance.deleteFile("starWordColumn" + num(level), true);
    }

    internal static void logUnfit(string what, int level) =>
        EngineLog.Warning($"Saved {what} of level {level} does not fit the level; it is ignored.");
}
