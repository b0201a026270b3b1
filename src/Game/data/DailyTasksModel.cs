namespace Spellwheel.Game;

/// <summary>The daily tasks part of the account progress exchanged with the server.</summary>
public sealed class DailyTasksModel
{
    public List<AchievementProgress> achievementsProgress = new();

    /// <summary>The period start in UTC, "yyyy-MM-ddTHH:mm:ss".</summary>
    public string timestamp = "";
}
