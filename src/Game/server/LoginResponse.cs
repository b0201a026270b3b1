namespace Spellwheel.Game;

/// <summary>The sign-in answer: the server's tokens and user id.</summary>
public sealed class LoginResponse
{
    public TokenModel token = new();
    public string userId = "";
    public bool newAccount;
}
