namespace Spellwheel.Game.Levels;

/// <summary>The level catalogue, completion and progression, and the wallet-change events.</summary>
public partial class LevelManager : AppInitialization<LevelManager>
{
}
