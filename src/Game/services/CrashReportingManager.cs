namespace Spellwheel.Game.Services;

/// <summary>Crash reports of the run.</summary>
public partial class CrashReportingManager : AppInitialization<CrashReportingManager>
{
}
