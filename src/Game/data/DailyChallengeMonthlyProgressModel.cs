/*
 * Holds one month's daily challenge record as stored in JSON; DailyChallengeStore loads and saves
 * it, and DailyChallengeMonthRepair corrects its fields on loading.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>One month of the daily challenge: an entry per calendar day, day 1 first.</summary>
public sealed class DailyChallengeMonthlyProgressModel
{
    [JsonPropertyName("year")]
    public int Year { get; set; }
    [JsonPropertyName("month")]
    public int Month { get; set; }
    /// <summary>
    /// A stored JSON null can still replace the empty default, so Repair checks for null before
    /// reading the list.
    /// </summary>
    [JsonPropertyName("dailyProgressModelList")]
    public List<DailyChallengeDailyProgressModel> DailyProgressModelList { get; set; } = new();

    public DailyChallengeMonthlyProgressModel()
    {
    }

    public DailyChallengeMonthlyProgressModel(int year, int month, List<DailyChallengeDailyProgressModel> dailyProgressModelList)
    {
        this.Year = year;
        this.Month = month;
        this.DailyProgressModelList = dailyProgressModelList;
    }
}
