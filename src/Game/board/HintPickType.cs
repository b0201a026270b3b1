namespace Spellwheel.Game;

/// <summary>The two paid ways of revealing a letter.</summary>
public enum HintPickType
{
    HINT = 0,
    PICK_HINT = 1,
}
