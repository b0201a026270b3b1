namespace Spellwheel.Game;

/// <summary>Analytics events, written as JSON lines in the data folder.</summary>
public partial class AnalyticsManager : AppInitialization<AnalyticsManager>
{
    protected override bool InitializesAtFirstFrame => true;
}
