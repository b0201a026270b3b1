namespace Spellwheel.Game;

/// <summary>Watches whether the game server can be reached.</summary>
public partial class NetworkConnectionReachabilityManager : AppInitialization<NetworkConnectionReachabilityManager>
{
    protected override bool InitializesAtFirstFrame => true;
}
