namespace Spellwheel.Game.Services;

/// <summary>What the screens may ask about the playlist.</summary>
public partial class AudioManager
{
    /// <summary>A playlist whose start clip's name begins with the prefix is set to keep playing.</summary>
    public bool IsPlaylistOf(string clipNamePrefix) =>
        needsToPlayMusic && startMusicClip?.Name.StartsWith(clipNamePrefix, StringComparison.Ordinal) == true;
}
