namespace Spellwheel.Game;

/// <summary>The daily tasks and the player's progress on them.</summary>
public partial class DailyTasksManager : AppInitialization<DailyTasksManager>
{
}
