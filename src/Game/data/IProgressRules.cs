namespace Spellwheel.Game.Data;

/// <summary>
/// What the player's stored progress asks of the rules above it: the catalogues' types it keeps a
/// record for, and the achievements and levels that follow a change it stores. The composition
/// root registers the one implementation, so this folder names none of them.
/// </summary>
public interface IProgressRules
{
    /// <summary>The achievement types of the catalogue, in its order.</summary>
    IEnumerable<string> AchievementTypes();

    /// <summary>The daily-task types of the catalogue, in its order.</summary>
    IEnumerable<string> DailyTaskTypes();

    /// <summary>An achievement of <paramref name="type"/> moves on by <paramref name="amount"/>.</summary>
    void CountAchievement(string type, int amount);

    /// <summary>The server's copy was stored: the achievements and the level lists read it again.</summary>
    void ServerProgressStored(UserProgressModel progress);

    /// <summary>What a level's per-mode records add to their keys in the mode being played (nothing for a normal level).</summary>
    string ModeKeySuffix();

    /// <summary>Stored achievement records changed: the achievements read them again.</summary>
    void AchievementsStored();

    /// <summary>Stored daily-task records changed: the daily tasks read them again.</summary>
    void DailyTasksStored();

    public static IProgressRules Current => GameServices.Get<IProgressRules>();
}
