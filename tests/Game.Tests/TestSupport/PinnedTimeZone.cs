using System.Runtime.CompilerServices;

namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// The game reads days and hours in the machine's zone. The tests pin their clocks in UTC and
/// expect the same local hours, so the process's zone is pinned to UTC as well before any test
/// runs: the suite then means the same on a machine in Berlin or New York, on a daylight-saving
/// night too.
/// </summary>
internal static class PinnedTimeZone
{
    [ModuleInitializer]
    internal static void PinToUtc()
    {
        Environment.SetEnvironmentVariable("TZ", "UTC");
        TimeZoneInfo.ClearCachedData();
    }
}
