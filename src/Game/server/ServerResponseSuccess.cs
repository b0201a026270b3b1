namespace Spellwheel.Game;

/// <summary>The answer of endpoints that only acknowledge.</summary>
public sealed class ServerResponseSuccess
{
    public bool successful;
}
