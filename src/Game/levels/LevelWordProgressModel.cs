using System.Text.Json.Serialization;

namespace Spellwheel.Game.Levels;

/// <summary>One table row as saved: the word fixed for it and the letter shown in each of its boxes.</summary>
public sealed class LevelWordProgressModel
{
    /// <summary>The row's word as the row holds it; empty while no word is fixed.</summary>
    [JsonPropertyName("fullWord")]
    public string FullWord { get; set; } = "";

    /// <summary>One entry per box, left to right: its one-letter text, or empty while blank.</summary>
    [JsonPropertyName("lettersGuessed")]
    public List<string> LettersGuessed { get; set; } = new();

    public LevelWordProgressModel()
    {
    }

    public LevelWordProgressModel(string fullWord, List<string> lettersGuessed)
    {
        this.FullWord = fullWord ?? "";
        this.LettersGuessed = lettersGuessed ?? new List<string>();
    }
}
