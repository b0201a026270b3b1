namespace Spellwheel.Game.Levels;

/// <summary>Which levels of the whole catalogue may serve the daily challenge.</summary>
public partial class LevelManager
{
    private const int FirstBrainfreezeChapter = Constants.Difficulty.BrainfreezeChapter + 1;
    private const int MinimumEligibleLevelsToEnter = 6;

    public List<Level> GetLevelsEligibleForDailyChallenge() =>
        (AllLevelsList ?? new List<Level>())
            .Where(l => l.DailyChallenge && l.Chapter >= Constants.MinimumChapterToChooseDailyChallengeLevels)
            .ToList();

    public List<Level> GetBrainfreezeLevelsEligibleForDailyChallenge() =>
        (AllLevelsList ?? new List<Level>())
            .Where(l => l.DailyChallenge && l.Chapter >= FirstBrainfreezeChapter)
            .ToList();

    /// <summary>A day needs five levels plus room to draw; so more than five eligible levels.</summary>
    public bool CanUserGoToDailyChallenge() => GetLevelsEligibleForDailyChallenge().Count >= MinimumEligibleLevelsToEnter;

    public int GetMinimumLevelAvailableForDailyChallenge() => GetFirstLevelFromChapter(Constants.ChapterToStartDailyChallenge);
}
