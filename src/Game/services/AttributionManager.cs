namespace Spellwheel.Game;

/// <summary>Install attribution events.</summary>
public partial class AttributionManager : AppInitialization<AttributionManager>
{
}
