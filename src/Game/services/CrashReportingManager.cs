namespace Spellwheel.Game;

/// <summary>Crash reports of the run.</summary>
public partial class CrashReportingManager : AppInitialization<CrashReportingManager>
{
}
