namespace Spellwheel.Game.Ads;

/// <summary>The ads manager the registry creates: the desktop's house-ad player.</summary>
public partial class AdMediationManager : AdsGeneralManager
{
}
