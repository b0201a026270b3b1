namespace Spellwheel.Game.Levels;

/// <summary>Which kind of level is being played.</summary>
public enum GameModeType
{
    Normal = 0,
    DailyChallenge = 1,
    DailyChallengeBrainfreeze = 2,
}
