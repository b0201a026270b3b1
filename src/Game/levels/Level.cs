using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>
/// One level of the catalogue. Field names are the JSON keys of the level files; a missing key
/// leaves its default. Words are kept in lower case.
/// </summary>
public sealed class Level
{
    [JsonPropertyName("id")]
    public string Id = "";
    [JsonPropertyName("chapter")]
    public int Chapter;
    [JsonPropertyName("level")]
    public int Number;
    [JsonPropertyName("isMilestone")]
    public bool IsMilestone;
    [JsonPropertyName("letters")]
    public List<string> Letters = new();
    [JsonPropertyName("solutions")]
    public List<string> Solutions = new();
    [JsonPropertyName("extraWords")]
    public List<string> ExtraWords = new();
    [JsonPropertyName("prize")]
    public int Prize;
    [JsonPropertyName("starWords")]
    public List<string> StarWords = new();
    [JsonPropertyName("dailyChallenge")]
    public bool DailyChallenge;
    [JsonPropertyName("hasStarWords")]
    public bool HasStarWords;
}
