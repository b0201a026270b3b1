namespace Spellwheel.Game.Levels;

/// <summary>
/// A normal level's saved table progress as postponed levels see it. It always reads the normal
/// key: a postponed level is a normal level, whatever mode is being played when it is counted.
/// </summary>
internal static class SavedLevelProgress
{
    public static void Delete(int level) => GameProgressManager.DeleteLevelProgress(level);

    /// <summary>Rows that still have a blank letter box; null with no record, an empty or an unreadable one.</summary>
    public static int? RowsWithBlankLetters(int level)
    {
        var rows = GenericDataPersistence.Load<List<LevelWordProgressModel>>(GameProgressManager.GetNormalProgressKey(level), true);
        if (rows == null || rows.Count == 0)
        {
            return null;
        }
        return rows.Count(r => r == null || r.LettersGuessed == null || r.LettersGuessed.Count == 0
            || r.LettersGuessed.Any(string.IsNullOrEmpty));
    }
}
