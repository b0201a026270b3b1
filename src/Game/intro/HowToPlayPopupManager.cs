namespace Spellwheel.Game.Intro;

/// <summary>How a level is played, page by page; reached from the menus where a player looks for help.</summary>
public sealed class HowToPlayPopupManager : MultipagePopupManager
{
}
