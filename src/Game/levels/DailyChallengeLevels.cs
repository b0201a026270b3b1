namespace Spellwheel.Game.Levels;

public partial class LevelManager
{
    /// <summary>Which levels of the whole catalogue may serve the daily challenge.</summary>
    public DailyChallengeLevels DailyChallenge => dailyChallenge ??= new DailyChallengeLevels(this);

    private DailyChallengeLevels? dailyChallenge;
}

/// <summary>Which levels of the level manager's catalogue may serve the daily challenge.</summary>
public sealed class DailyChallengeLevels(LevelManager levels)
{
    private const int FirstBrainfreezeChapter = Constants.Difficulty.BrainfreezeChapter + 1;
    private const int MinimumEligibleLevelsToEnter = 6;

    public List<Level> Eligible() =>
        (levels.AllLevelsList ?? new List<Level>())
            .Where(l => l.DailyChallenge && l.Chapter >= Constants.MinimumChapterToChooseDailyChallengeLevels)
            .ToList();

    public List<Level> EligibleBrainfreeze() =>
        (levels.AllLevelsList ?? new List<Level>())
            .Where(l => l.DailyChallenge && l.Chapter >= FirstBrainfreezeChapter)
            .ToList();

    /// <summary>A day needs five levels plus room to draw; so more than five eligible levels.</summary>
    public bool CanEnter() => Eligible().Count >= MinimumEligibleLevelsToEnter;

    /// <summary>The first level from which the daily challenge opens.</summary>
    public int FirstLevel() => levels.GetFirstLevelFromChapter(Constants.ChapterToStartDailyChallenge);
}
