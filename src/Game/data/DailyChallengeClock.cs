using Spellwheel.Engine;

namespace Spellwheel.Game.Data;

/// <summary>The local wall-clock time of the run, from the runtime's time provider (a fake one in tests).</summary>
public static class DailyChallengeClock
{
    public static DateTime Now() => EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();
}
