namespace Spellwheel.Game;

/// <summary>Rewarded ads.</summary>
public partial class AdsGeneralManager : AppInitialization<AdsGeneralManager>
{
}
