namespace Spellwheel.Game;

/// <summary>The level catalogue, completion and progression, and the wallet-change events.</summary>
public partial class LevelManager : AppInitialization<LevelManager>
{
}
