namespace Spellwheel.Game;

/// <summary>One calendar day of the daily challenge: its drawn levels and how far the player got.</summary>
public sealed class DailyChallengeDailyProgressModel
{
    /// <summary>The day at 00:00 local, kind unspecified, in the 64-bit binary date form.</summary>
    public long dateTimeInBinary;
    public List<Level>? chosenLevels;
    public Level? brainFreezeLevel;
    public int numberOfLevelsCompleted;
    public bool brainFreezeWasCompleted;
    public bool hasScheduledNotifications;

    public DailyChallengeDailyProgressModel()
    {
    }

    public DailyChallengeDailyProgressModel(DateTime date)
    {
        dateTimeInBinary = DateTime.SpecifyKind(date.Date, DateTimeKind.Unspecified).ToBinary();
    }

    public DateTime getDateTime() => DateTime.FromBinary(dateTimeInBinary);
}
