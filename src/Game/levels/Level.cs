namespace Spellwheel.Game;

/// <summary>
/// One level of the catalogue. Field names are the JSON keys of the level files; a missing key
/// leaves its default. Words are kept in lower case.
/// </summary>
public sealed class Level
{
    public string id = "";
    public int chapter;
    public int level;
    public bool isMilestone;
    public List<string> letters = new();
    public List<string> solutions = new();
    public List<string> extraWords = new();
    public int prize;
    public List<string> starWords = new();
    public bool dailyChallenge;
    public bool hasStarWords;
}
