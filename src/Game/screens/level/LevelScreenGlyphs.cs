namespace Spellwheel.Game;

/// <summary>Font Awesome glyphs that only the level screen uses.</summary>
public static class LevelScreenGlyphs
{
    public const string Forward = "\uf051";
    public const string Clock = "\uf017";
    public const string Hand = "\uf0a6";
    public const string Book = "\uf02d";
}
