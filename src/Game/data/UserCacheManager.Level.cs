namespace Spellwheel.Game;

/// <summary>Current and highest level, difficulty, and the per-level records.</summary>
public static partial class UserCacheManager
{
    private const string CurrentLevelKey = "currentLevel";
    private const string HighestLevelKey = "HighestLevelProgress";
    private const string DifficultyKey = "difficulty";
    private const string ChooseDifficultyKey = "chooseDifficultyShouldShow";

    public static int getCurrentLevel() => readCounter(CurrentLevelKey);

    public static void setCurrentLevel(int level)
    {
        writeCounter(CurrentLevelKey, level);
        setHighestLevelProgress(level);
    }

    public static void setHighestLevelProgress(int level)
    {
        if (exists(HighestLevelKey) && getHighestLevelProgress() >= level)
        {
            return;
        }
        writeCounter(HighestLevelKey, level);
        achievementsManager.updateAchievementProgress(Constants.ACHIEVEMENT_REACH_LEVEL, level);
    }

    public static int getHighestLevelProgress() => readCounter(HighestLevelKey);

    public static int getLevelForUser(string userId) => Math.Max(0, GenericDataPersistance.load<int>(CurrentLevelKey + userId, false));

    public static string? getDifficultyForUser(string userId) => GenericDataPersistance.load<string>(DifficultyKey + userId, false);

    public static int getCoinsForUser(string userId) => Math.Max(0, GenericDataPersistance.load<int>(CoinsKey + userId, false));

    public static int getHintsForUser(string userId) => Math.Max(0, GenericDataPersistance.load<int>(HintsKey + userId, false));

    public static int getPicksForUser(string userId) => Math.Max(0, GenericDataPersistance.load<int>(PicksKey + userId, false));

    public static void setDifficulty(string difficulty) => write(DifficultyKey, difficulty);

    public static string getDifficulty()
    {
        var stored = read<string>(DifficultyKey);
        return string.IsNullOrEmpty(stored) ? Constants.DIFFICULTY_NORMAL : stored;
    }

    public static bool shouldUserSeeChooseDifficulty() => GenericDataPersistance.load<bool>(ChooseDifficultyKey, false);

    public static void setUserShouldSeeChooseDifficulty(bool shouldSee) => GenericDataPersistance.save(ChooseDifficultyKey, shouldSee, false);

    public static bool lettersWereAlreadyOrdered(int level) => exists("lettersOrder" + level);

    public static void saveLettersOrderPerLevel(int level, List<int> lettersOrderIndexes) => write("lettersOrder" + level, lettersOrderIndexes);

    public static List<int>? getLettersOrderPerLevel(int level) => read<List<int>>("lettersOrder" + level);

    public static int getNumberOfLetterHintsAdUsedForLevel(int level) => read<int>("numberOfLetterHintsAdUsedAtLevel" + level);

    public static void increaseNumberOfLetterHintsAdUsedForLevel(int level) =>
        write("numberOfLetterHintsAdUsedAtLevel" + level, saturatingAdd(getNumberOfLetterHintsAdUsedForLevel(level), 1));

    public static void setUserStartedLevel(int level) => writeFlag("userStartedLevel" + level, true);

    public static bool hasUserStartedThisLevelBefore(int level) => readFlag("userStartedLevel" + level);
}
