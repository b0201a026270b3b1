namespace Spellwheel.Game;

/// <summary>The server's OAuth tokens; only the two tokens are used.</summary>
public sealed class TokenModel
{
    public string access_token = "";
    public string token_type = "";
    public string refresh_token = "";
    public int expires_in;
    public string scope = "";
    public string jti = "";
}
