namespace Spellwheel.Game;

/// <summary>Acceptance of the terms of use and the privacy policy.</summary>
public partial class TermsManager : AppInitialization<TermsManager>
{
}
