/*
 * Tracks the current and highest level, the difficulty and small records for single levels.
 * SetCurrentLevel writes the level and hands it to SetHighestLevelProgress, which moves only
 * upwards and reports a rise to the achievement rules. Records for one level add its number to a
 * key prefix. The ForUser getters add a user id instead, so they read the account the caller
 * names.
 */
namespace Spellwheel.Game.Data;

/// <summary>Current and highest level, difficulty, and the per-level records.</summary>
public static partial class UserCacheManager
{
    private const string CurrentLevelKey = "currentLevel";
    private const string HighestLevelKey = "HighestLevelProgress";
    private const string DifficultyKey = "difficulty";
    private const string ChooseDifficultyKey = "chooseDifficultyShouldShow";

    public static int GetCurrentLevel() => ReadCounter(CurrentLevelKey);

    /// <summary>
    /// The current level may go down: setting 5 after 12 stores 5 here while the highest stays 12.
    /// </summary>
    public static void SetCurrentLevel(int level)
    {
        WriteCounter(CurrentLevelKey, level);
        SetHighestLevelProgress(level);
    }

    public static void SetHighestLevelProgress(int level)
    {
        // The existence test lets the first value through whatever it is. After that, with 12
        // stored, 12 and 5 stop here and 13 goes on.
        if (Exists(HighestLevelKey) && GetHighestLevelProgress() >= level)
        {
            return;
        }
        WriteCounter(HighestLevelKey, level);
        // Sends the level itself as the amount, not the step: a rise from 12 to 13 passes 13.
        Rules.CountAchievement(Constants.Achievements.ReachLevel, level);
    }

    public static int GetHighestLevelProgress() => ReadCounter(HighestLevelKey);

    /// <summary>
    /// The key is built by hand from prefix and user id; a negative stored number is returned as 0.
    /// </summary>
    public static int GetLevelForUser(string userId) => Math.Max(0, GenericDataPersistence.Load<int>(CurrentLevelKey + userId, false));

    /// <summary>
    /// Can return null, since it does not put Normal in place of a missing value as GetDifficulty
    /// does.
    /// </summary>
    public static string? GetDifficultyForUser(string userId) => GenericDataPersistence.Load<string>(DifficultyKey + userId, false);

    public static int GetCoinsForUser(string userId) => Math.Max(0, GenericDataPersistence.Load<int>(CoinsKey + userId, false));

    public static int GetHintsForUser(string userId) => Math.Max(0, GenericDataPersistence.Load<int>(HintsKey + userId, false));

    public static int GetPicksForUser(string userId) => Math.Max(0, GenericDataPersistence.Load<int>(PicksKey + userId, false));

    public static void SetDifficulty(string difficulty) => Write(DifficultyKey, difficulty);

    public static string GetDifficulty()
    {
        var stored = Read<string>(DifficultyKey);
        // SetDifficulty stores whatever it is given, so an empty value is treated like a missing
        // one.
        return string.IsNullOrEmpty(stored) ? Constants.Difficulty.Normal : stored;
    }

    public static bool ShouldUserSeeChooseDifficulty() => GenericDataPersistence.Load<bool>(ChooseDifficultyKey, false);

    public static void SetUserShouldSeeChooseDifficulty(bool shouldSee) => GenericDataPersistence.Save(ChooseDifficultyKey, shouldSee, false);

    public static bool LettersWereAlreadyOrdered(int level) => Exists("lettersOrder" + level);

    public static void SaveLettersOrderPerLevel(int level, List<int> lettersOrderIndexes) => Write("lettersOrder" + level, lettersOrderIndexes);

    public static List<int>? GetLettersOrderPerLevel(int level) => Read<List<int>>("lettersOrder" + level);

    public static int GetNumberOfLetterHintsAdUsedForLevel(int level) => Read<int>("numberOfLetterHintsAdUsedAtLevel" + level);

    /// <summary>
    /// Level 7 has its own count under "numberOfLetterHintsAdUsedAtLevel7"; the getter must build
    /// the same key or the count would not grow.
    /// </summary>
    public static void IncreaseNumberOfLetterHintsAdUsedForLevel(int level) =>
        Write("numberOfLetterHintsAdUsedAtLevel" + level, SaturatingAdd(GetNumberOfLetterHintsAdUsedForLevel(level), 1));

    public static void SetUserStartedLevel(int level) => WriteFlag("userStartedLevel" + level, true);

    public static bool HasUserStartedThisLevelBefore(int level) => ReadFlag("userStartedLevel" + level);
}
