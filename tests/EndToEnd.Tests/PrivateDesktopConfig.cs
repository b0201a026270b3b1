using System.Runtime.CompilerServices;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The games these tests start set up the delivery of reminders in the user's desktop
/// configuration (an autostart entry or a systemd user timer): they inherit a configuration
/// folder of this run's own, so no test leaves an entry in the developer's desktop.
/// </summary>
internal static class PrivateDesktopConfig
{
    [ModuleInitializer]
    internal static void UseOwnConfigHome()
    {
        var home = Path.Combine(Path.GetTempPath(), "spellwheel-e2e-config-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", home);
    }
}
