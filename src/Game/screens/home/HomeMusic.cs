namespace Spellwheel.Game.Screens;

/// <summary>The menus' music: started once by the first menu screen and left playing across menus.</summary>
public static class HomeMusic
{
    /// <summary>
    /// Plays the menu playlist unless music is already playing. False while the music is still being
    /// made; the caller tries again on a later frame.
    /// </summary>
    public static bool PlayIfDue()
    {
        if (!GameManager.HasInstance)
        {
            return true;
        }
        var audio = GameManager.Instance.Audio;
        if (audio.IsMusicAlreadyPlaying() || audio.IsPlaylistOf("menuMusic"))
        {
            return true;
        }
        if (!HubSounds.TryGetMusic(out var start, out var random))
        {
            return false;
        }
        audio.PlayMusic(start, random);
        return true;
    }
}
