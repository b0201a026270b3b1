namespace Spellwheel.Game.Services;

/// <summary>Local notifications.</summary>
public partial class GameNotificationsManager : AppInitialization<GameNotificationsManager>
{
}
