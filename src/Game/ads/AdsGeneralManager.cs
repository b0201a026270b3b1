namespace Spellwheel.Game.Ads;

/// <summary>Rewarded ads.</summary>
public partial class AdsGeneralManager : AppInitialization<AdsGeneralManager>
{
}
