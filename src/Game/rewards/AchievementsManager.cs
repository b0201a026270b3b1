namespace Spellwheel.Game;

/// <summary>Achievement chains and the player's progress on them.</summary>
public partial class AchievementsManager : AppInitialization<AchievementsManager>
{
}
