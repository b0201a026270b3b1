namespace Spellwheel.Game;

/// <summary>Local notifications.</summary>
public partial class GameNotificationsManager : AppInitialization<GameNotificationsManager>
{
}
