namespace Spellwheel.Game.Screens;

/// <summary>The start-game bonus at its level, in the normal game only.</summary>
public partial class LevelScreenManager
{
    protected bool ShowStartGameBonusIfDue()
    {
        if (CurrentGameModeType != GameModeType.Normal || CurrentLevel == null)
        {
            return false;
        }
        if (!StartGameBonus.ShowIfDue(this, CurrentLevel.Number))
        {
            return false;
        }
        BonusPopupVisible = true;
        return true;
    }
}
