namespace Spellwheel.Game;

/// <summary>The object form of the "achievements" resource: {"achievements": [...]}.</summary>
public sealed class AchievementsObjectModel
{
    public List<AchievementModel> achievements = new();
}
