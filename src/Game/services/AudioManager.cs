namespace Spellwheel.Game;

/// <summary>Sounds and music of the game.</summary>
public partial class AudioManager : AppInitialization<AudioManager>
{
}
