namespace Spellwheel.Game;

public sealed class SigninWithApplePostModel
{
    public string displayName = "";
    public string email = "";
    public string userId = "";
    public string idToken = "";
    public string appId = "";
}
