using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>One calendar day of the daily challenge: its drawn levels and how far the player got.</summary>
public sealed class DailyChallengeDailyProgressModel
{
    /// <summary>The day at 00:00 local, kind unspecified, in the 64-bit binary date form.</summary>
    [JsonPropertyName("dateTimeInBinary")]
    public long DateTimeInBinary { get; set; }
    [JsonPropertyName("chosenLevels")]
    public List<Level>? ChosenLevels { get; set; }
    [JsonPropertyName("brainFreezeLevel")]
    public Level? BrainFreezeLevel { get; set; }
    [JsonPropertyName("numberOfLevelsCompleted")]
    public int NumberOfLevelsCompleted { get; set; }
    [JsonPropertyName("brainFreezeWasCompleted")]
    public bool BrainFreezeWasCompleted { get; set; }
    [JsonPropertyName("hasScheduledNotifications")]
    public bool HasScheduledNotifications { get; set; }

    public DailyChallengeDailyProgressModel()
    {
    }

    public DailyChallengeDailyProgressModel(DateTime date)
    {
        DateTimeInBinary = DateTime.SpecifyKind(date.Date, DateTimeKind.Unspecified).ToBinary();
    }

    public DateTime GetDateTime() => DateTime.FromBinary(DateTimeInBinary);
}
