namespace Spellwheel.Game.Server;

/// <summary>The error codes of the server's error body that the game acts on.</summary>
public static class ErrorCodes
{
    public const int UpdateRequired = 5;
    public const int UpdateRecommended = 12;
}
