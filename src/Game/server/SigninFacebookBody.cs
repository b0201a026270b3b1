namespace Spellwheel.Game;

/// <summary>The sign-in request: the provider's user id and its identity token.</summary>
public sealed class SigninFacebookBody
{
    public string userId = "";
    public string inputToken = "";
}
