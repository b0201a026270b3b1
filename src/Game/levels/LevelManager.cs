namespace Spellwheel.Game.Levels;

/// <summary>The level catalogue, completion and progression; the completed-levels record, the daily challenge's levels, the events and the reports are classes it owns.</summary>
public partial class LevelManager : AppInitialization<LevelManager>
{
}
