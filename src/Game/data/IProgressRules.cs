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

    /// <summary>The server's copy was stored: achievements, daily tasks and the level lists read it again.</summary>
    void ServerProgressStored(UserProgressModel progress);

    public static IProgressRules Current => GameServices.Get<IProgressRules>();
}
