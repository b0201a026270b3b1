namespace Spellwheel.Game;

/// <summary>The error codes of the server's error body that the game acts on.</summary>
public static class ErrorCodes
{
    public const int UPDATE_REQUIRED = 5;
    public const int UPDATE_RECOMMENDED = 12;
}
