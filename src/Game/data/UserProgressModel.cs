/*
 * Carries the player's progress under the server's JSON names. When wallet files are damaged,
 * SaveRepair copies coins, hints, peeks or spins from here into just the damaged counters.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The server's copy of the player's progress.</summary>
public sealed class UserProgressModel
{
    [JsonPropertyName("uuid")]
    public string Uuid = "";
    [JsonPropertyName("coins")]
    public int Coins;
    [JsonPropertyName("hints")]
    public int Hints;
    [JsonPropertyName("spins")]
    public int Spins;
    /// <summary>
    /// The local counter for this value is stored under "picksNumber", so wallet repair passes it
    /// to SaveNewPicksNumber.
    /// </summary>
    [JsonPropertyName("peeks")]
    public int Peeks;
    [JsonPropertyName("levelNumber")]
    public int LevelNumber;
    [JsonPropertyName("chapterNumber")]
    public int ChapterNumber;
    [JsonPropertyName("startGameBonusReceived")]
    public bool StartGameBonusReceived;
    /// <summary>
    /// Starts empty, so JSON without this key leaves an empty list; an explicit null would still
    /// replace it.
    /// </summary>
    [JsonPropertyName("allExtraWords")]
    public List<ExtraWordModel> AllExtraWords = new();
    [JsonPropertyName("extraWordsFromCurrentAchievement")]
    public List<ExtraWordModel> ExtraWordsFromCurrentAchievement = new();
    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress = new();
    [JsonPropertyName("postponedLevels")]
    public List<int> PostponedLevels = new();
    [JsonPropertyName("difficulty")]
    public string Difficulty = "";
    [JsonPropertyName("dailyTasks")]
    public DailyTasksModel DailyTasks = new();
}
