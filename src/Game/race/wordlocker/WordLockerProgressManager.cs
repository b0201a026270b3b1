namespace Spellwheel.Game.Race;

/// <summary>The word locker's two stored values: when the current window opens, and the levels counted in it.</summary>
public static class WordLockerProgressManager
{
    public const string StartDateKey = "wordLockerStartDate";
    public const string LevelsKey = "wordLockerLevelsProgress";

    public static bool WordLockerStartDateHasBeenSet() => GenericDataPersistence.FileExists(StartDateKey, true);

    public static void SetWordLockerStartDate(DateTime date) => GenericDataPersistence.Save(StartDateKey, date, true);

    public static DateTime GetWordLockerStartDate() => GenericDataPersistence.Load<DateTime>(StartDateKey, true);

    public static int GetWordLockerProgress() => Math.Clamp(GenericDataPersistence.Load<int>(LevelsKey, true), 0, WordLockerRules.TrackLength);

    /// <summary>Counts one more level, up to the end of the track.</summary>
    public static int AddWordLockerLevel()
    {
        var levels = Math.Min(WordLockerRules.TrackLength, GetWordLockerProgress() + 1);
        GenericDataPersistence.Save(LevelsKey, levels, true);
        return levels;
    }

    public static bool WordLockerMilestoneAchieved() => WordLockerRules.IsChestMilestone(GetWordLockerProgress());

    public static void ResetWordLockerProgress() => GenericDataPersistence.Save(LevelsKey, 0, true);
}
