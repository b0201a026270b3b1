namespace Spellwheel.Game;

/// <summary>One month of the daily challenge: an entry per calendar day, day 1 first.</summary>
public sealed class DailyChallengeMonthlyProgressModel
{
    public int year;
    public int month;
    public List<DailyChallengeDailyProgressModel> dailyProgressModelList = new();

    public DailyChallengeMonthlyProgressModel()
    {
    }

    public DailyChallengeMonthlyProgressModel(int year, int month, List<DailyChallengeDailyProgressModel> dailyProgressModelList)
    {
        this.year = year;
        this.month = month;
        this.dailyProgressModelList = dailyProgressModelList;
    }
}
