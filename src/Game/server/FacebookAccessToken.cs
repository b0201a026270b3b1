namespace Spellwheel.Game.Server;

/// <summary>The identity provider's access token with the user id it was issued for.</summary>
public sealed class FacebookAccessToken
{
    public FacebookAccessToken(string tokenString, string userId)
    {
        TokenString = tokenString;
        UserId = userId;
    }

    public string TokenString { get; }

    public string UserId { get; }

    /// <summary>Never the token itself: this text may reach a log.</summary>
    public override string ToString() => "access token of " + UserId;
}
