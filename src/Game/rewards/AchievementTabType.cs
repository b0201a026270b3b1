/*
 * Tells the daily tasks tab from the achievements tab by fixed values.
 */
namespace Spellwheel.Game.Rewards;

public enum AchievementTabType
{
    DailyTasks = 0,
    Achievements = 1,
}
