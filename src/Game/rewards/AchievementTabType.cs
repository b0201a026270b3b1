/*
 * Names the tabs that AchievementTabsView.Show compares with its selection.
 */
namespace Spellwheel.Game;

public enum AchievementTabType
{
    DailyTasks = 0,
    Achievements = 1,
}
