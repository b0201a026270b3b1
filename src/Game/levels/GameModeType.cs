namespace Spellwheel.Game;

/// <summary>Which kind of level is being played.</summary>
public enum GameModeType
{
    NORMAL = 0,
    DAILY_CHALLENGE = 1,
    DAILY_CHALLENGE_BRAINFREEZE = 2,
}
