namespace Spellwheel.Game;

/// <summary>A level put aside within its chapter, with how many of its words are still missing.</summary>
public sealed class PostponedLevelModel
{
    public int chapter;
    public int level;
    public int numberOfNotGuessedWords;

    public PostponedLevelModel()
    {
    }

    public PostponedLevelModel(int chapter, int level, int numberOfNotGuessedWords)
    {
        this.chapter = chapter;
        this.level = level;
        this.numberOfNotGuessedWords = numberOfNotGuessedWords;
    }
}
