namespace Spellwheel.Game;

/// <summary>An extra word the player found, with the number of the level where it was found.</summary>
public sealed class ExtraWordModel
{
    public string word = "";
    public int level;

    public ExtraWordModel()
    {
    }

    public ExtraWordModel(string word, int level)
    {
        this.word = word;
        this.level = level;
    }
}
