using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The level sync request: the time of the last sync.</summary>
public sealed class GetLevelsDateModel
{
    [JsonPropertyName("dateTime")]
    public string DateTime { get; set; } = "";
}

/// <summary>One level of the catalogue. Member names are the JSON keys of the level files; a missing key
/// leaves its default. Words are kept in lower case.</summary>
public sealed class Level
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("chapter")]
    public int Chapter { get; set; }

    [JsonPropertyName("level")]
    public int Number { get; set; }

    [JsonPropertyName("isMilestone")]
    public bool IsMilestone { get; set; }

    [JsonPropertyName("letters")]
    public List<string> Letters { get; set; } = new();

    [JsonPropertyName("solutions")]
    public List<string> Solutions { get; set; } = new();

    [JsonPropertyName("extraWords")]
    public List<string> ExtraWords { get; set; } = new();

    [JsonPropertyName("prize")]
    public int Prize { get; set; }

    [JsonPropertyName("starWords")]
    public List<string> StarWords { get; set; } = new();

    [JsonPropertyName("dailyChallenge")]
    public bool DailyChallenge { get; set; }

    [JsonPropertyName("hasStarWords")]
    public bool HasStarWords { get; set; }
}

/// <summary>A definition from the word-definitions service; the text may hold &lt;em&gt; and &lt;strong&gt; markup.</summary>
public sealed class WordExplanationModel
{
    [JsonPropertyName("partOfSpeech")]
    public string PartOfSpeech { get; set; } = "";

    [JsonPropertyName("text")]
    public string Text { get; set; } = "";
}
