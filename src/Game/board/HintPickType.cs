namespace Spellwheel.Game.Board;

/// <summary>The two paid ways of revealing a letter.</summary>
public enum HintPickType
{
    Hint = 0,
    PickHint = 1,
}
