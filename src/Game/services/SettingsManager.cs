namespace Spellwheel.Game;

/// <summary>Per-run settings flags, sound and music.</summary>
public partial class SettingsManager : AppInitialization<SettingsManager>
{
}
