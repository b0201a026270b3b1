namespace Spellwheel.Game.Levels;

/// <summary>
/// How many normal levels in a row the player finished without a hint or a pick: the rate request
/// waits for such a run, so it comes when the game is going well. Kept in the player's files, so a
/// restart mid-level still remembers the hint.
/// </summary>
public static class HintFreeRun
{
    private const string RunKey = "hintFreeLevelRun";
    private const string HintedLevelKey = "hintUsedInLevel";

    /// <summary>Levels finished in a row without a hint, up to the last one finished.</summary>
    public static int Length => GenericDataPersistence.Load<int>(RunKey, true);

    /// <summary>A hint or pick revealed a letter of this level.</summary>
    public static void HintUsed(int level) => GenericDataPersistence.Save(HintedLevelKey, level, true);

    /// <summary>The level was finished: the run grows, or starts again after a hint in it.</summary>
    public static void LevelFinished(int level)
    {
        var hinted = GenericDataPersistence.Load<int>(HintedLevelKey, true) == level;
        GenericDataPersistence.Save(RunKey, hinted ? 0 : Length + 1, true);
    }
}
