namespace Spellwheel.Game.Screens;

/// <summary>The level screen's special buttons below the wheel.</summary>
public enum SpecialButton
{
    Hint = 0,
    PickHint = 1,
    SkipLevel = 2,
    PostponeLevel = 3,
    ShuffleLetters = 4,
    None = 5,
}
