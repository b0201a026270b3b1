namespace Spellwheel.Game.Services;

/// <summary>Per-run settings flags, sound and music.</summary>
public partial class SettingsManager : AppInitialization<SettingsManager>
{
}
