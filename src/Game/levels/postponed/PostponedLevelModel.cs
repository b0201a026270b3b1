using System.Text.Json.Serialization;

namespace Spellwheel.Game.Levels;

/// <summary>A level put aside within its chapter, with how many of its words are still missing.</summary>
public sealed class PostponedLevelModel
{
    [JsonPropertyName("chapter")]
    public int Chapter { get; set; }
    [JsonPropertyName("level")]
    public int Level { get; set; }
    [JsonPropertyName("numberOfNotGuessedWords")]
    public int NumberOfNotGuessedWords { get; set; }

    public PostponedLevelModel()
    {
    }

    public PostponedLevelModel(int chapter, int level, int numberOfNotGuessedWords)
    {
        this.Chapter = chapter;
        this.Level = level;
        this.NumberOfNotGuessedWords = numberOfNotGuessedWords;
    }
}
