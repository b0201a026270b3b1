namespace Spellwheel.Game.StandIns;

/// <summary>
/// The one full-window rewarded ad unit the game relies on: load, is-ready, show, and the loaded,
/// load-failed, displayed, display-failed and hidden callbacks. Callbacks may come outside the frame
/// loop on a real ad service; the ads manager only records what they say.
/// </summary>
public interface IRewardedAdPlayer
{
    bool IsReady { get; }

    event Action? Loaded;

    event Action<string>? LoadFailed;

    event Action? Displayed;

    event Action<string>? DisplayFailed;

    /// <summary>The ad was closed; true when it was watched to its end (its reward is earned).</summary>
    event Action<bool>? Hidden;

    void Load();

    void Show();
}
