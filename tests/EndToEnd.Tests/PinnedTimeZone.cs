using System.Runtime.CompilerServices;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The game reads days and hours in the machine's zone, and the games these tests start inherit
/// this process's environment: both are pinned to UTC, so the pinned clock (see
/// <see cref="DesktopProcess.ClockStart"/>) shows the same day and hour on any machine.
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
