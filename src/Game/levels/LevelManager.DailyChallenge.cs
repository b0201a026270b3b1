namespace Spellwheel.Game;

/// <summary>Which levels of the whole catalogue may serve the daily challenge.</summary>
public partial class LevelManager
{
    private const int FirstBrainfreezeChapter = Constants.DIFFICULTY_BRAINFREEZE_CHAPTER + 1;
    private const int MinimumEligibleLevelsToEnter = 6;

    public List<Level> getLevelsEligibleForDailyChallenge() =>
        (allLevelsList ?? new List<Level>())
            .Where(l => l.dailyChallenge && l.chapter >= Constants.MINIMUM_CHAPTER_TO_CHOOSE_DAILY_CHALLENGE_LEVELS)
            .ToList();

    public List<Level> getBrainfreezeLevelsEligibleForDailyChallenge() =>
        (allLevelsList ?? new List<Level>())
            .Where(l => l.dailyChallenge && l.chapter >= FirstBrainfreezeChapter)
            .ToList();

    /// <summary>A day needs five levels plus room to draw; so more than five eligible levels.</summary>
    public bool canUserGoToDailyChallenge() => getLevelsEligibleForDailyChallenge().Count >= MinimumEligibleLevelsToEnter;

    public int getMinimumLevelAvailableForDailyChallenge() => getFirstLevelFromChapter(Constants.CHAPTER_TO_START_DAILY_CHALLENGE);
}
