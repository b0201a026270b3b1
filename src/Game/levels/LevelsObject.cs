namespace Spellwheel.Game;

/// <summary>The object form of a level file: {"levels": [...]}.</summary>
public sealed class LevelsObject
{
    public List<Level> levels = new();
}
