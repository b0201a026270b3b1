namespace Spellwheel.Game;

/// <summary>The identity provider's answer to a name-prompt sign-in.</summary>
public sealed class IdentityTokenAnswer
{
    public string access_token = "";
    public string user_id = "";
    public string display_name = "";
    public int expires_in;
}
