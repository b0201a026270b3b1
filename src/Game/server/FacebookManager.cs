namespace Spellwheel.Game;

/// <summary>Social sign-in through the identity provider.</summary>
public partial class FacebookManager : AppInitialization<FacebookManager>
{
}
