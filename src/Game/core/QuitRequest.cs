using Spellwheel.Engine;

namespace Spellwheel.Game.Core;

/// <summary>Whether the player chose to quit from inside the game (the current run's); the loop ends the run on it.</summary>
public static class QuitRequest
{
    public static bool Requested
    {
        get => EngineRuntime.Current.Local<QuitState>().Requested;
        set => EngineRuntime.Current.Local<QuitState>().Requested = value;
    }

    private sealed class QuitState
    {
        public bool Requested { get; set; }
    }
}
