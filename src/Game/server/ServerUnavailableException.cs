namespace Spellwheel.Game.Server;

/// <summary>No game server is configured for this run (offline play).</summary>
public sealed class ServerUnavailableException() : Exception("No game server is configured for this run.");
