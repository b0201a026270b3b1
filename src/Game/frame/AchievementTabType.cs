/*
 * Tells AchievementTabsView.Show which button to draw as selected; the default value is
 * DailyTasks.
 */
namespace Spellwheel.Game.Frame;

public enum AchievementTabType
{
    DailyTasks = 0,
    Achievements = 1,
}
