using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>A definition from the word-definitions service; the text may hold &lt;em&gt; and &lt;strong&gt; markup.</summary>
public sealed class WordExplanationModel
{
    [JsonPropertyName("partOfSpeech")]
    public string PartOfSpeech = "";
    [JsonPropertyName("text")]
    public string Text = "";
}
