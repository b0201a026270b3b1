using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>An extra word the player found, with the number of the level where it was found.</summary>
public sealed class ExtraWordModel
{
    [JsonPropertyName("word")]
    public string Word = "";
    [JsonPropertyName("level")]
    public int Level;

    public ExtraWordModel()
    {
    }

    public ExtraWordModel(string word, int level)
    {
        this.Word = word;
        this.Level = level;
    }
}
