using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>An extra word the player found, with the number of the level where it was found.</summary>
public sealed class ExtraWordModel
{
    [JsonPropertyName("word")]
    public string Word { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; }

    public ExtraWordModel()
    {
    }

    public ExtraWordModel(string word, int level)
    {
        Word = word;
        Level = level;
    }
}

/// <summary>One step of an achievement chain, or one daily task.</summary>
public sealed class AchievementModel
{
    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    [JsonPropertyName("index")]
    public int Index { get; set; }

    [JsonPropertyName("minimumLevelAvailable")]
    public int MinimumLevelAvailable { get; set; }

    [JsonPropertyName("threshold")]
    public int Threshold { get; set; }

    [JsonPropertyName("prize")]
    public int Prize { get; set; }

    public AchievementModel()
    {
    }

    public AchievementModel(string type, int index, int threshold)
    {
        Type = type;
        Index = index;
        Threshold = threshold;
    }
}

/// <summary>The step of one type the player works on, with its progress and claim state.</summary>
public sealed class AchievementProgress
{
    [JsonPropertyName("achievementModel")]
    public AchievementModel AchievementModel { get; set; } = new();

    [JsonPropertyName("currentProgress")]
    public int CurrentProgress { get; set; }

    [JsonPropertyName("wasClaimed")]
    public bool WasClaimed { get; set; }

    public AchievementProgress()
    {
    }

    public AchievementProgress(AchievementModel achievementModel)
    {
        AchievementModel = achievementModel;
    }
}

/// <summary>The daily tasks part of the account progress.</summary>
public sealed class DailyTasksModel
{
    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress { get; set; } = new();

    /// <summary>The period start in UTC, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("timestamp")]
    public string Timestamp { get; set; } = "";
}

/// <summary>The progress upload.</summary>
public sealed class PutUserProgressModel
{
    [JsonPropertyName("level")]
    public int Level { get; set; }

    [JsonPropertyName("extraWords")]
    public List<ExtraWordModel> ExtraWords { get; set; } = new();

    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress { get; set; } = new();

    [JsonPropertyName("postponedLevels")]
    public List<int> PostponedLevels { get; set; } = new();

    [JsonPropertyName("dailyTasks")]
    public DailyTasksModel DailyTasks { get; set; } = new();
}

/// <summary>The server's copy of the player's progress.</summary>
public sealed class UserProgressModel
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";

    [JsonPropertyName("coins")]
    public int Coins { get; set; }

    [JsonPropertyName("hints")]
    public int Hints { get; set; }

    [JsonPropertyName("spins")]
    public int Spins { get; set; }

    [JsonPropertyName("peeks")]
    public int Peeks { get; set; }

    [JsonPropertyName("levelNumber")]
    public int LevelNumber { get; set; }

    [JsonPropertyName("chapterNumber")]
    public int ChapterNumber { get; set; }

    [JsonPropertyName("startGameBonusReceived")]
    public bool StartGameBonusReceived { get; set; }

    [JsonPropertyName("allExtraWords")]
    public List<ExtraWordModel> AllExtraWords { get; set; } = new();

    [JsonPropertyName("extraWordsFromCurrentAchievement")]
    public List<ExtraWordModel> ExtraWordsFromCurrentAchievement { get; set; } = new();

    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress { get; set; } = new();

    [JsonPropertyName("postponedLevels")]
    public List<int> PostponedLevels { get; set; } = new();

    [JsonPropertyName("difficulty")]
    public string Difficulty { get; set; } = "";

    [JsonPropertyName("dailyTasks")]
    public DailyTasksModel DailyTasks { get; set; } = new();
}

/// <summary>The account information; username is the e-mail.</summary>
public sealed class UserProfileResponseModel
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("username")]
    public string Username { get; set; } = "";

    [JsonPropertyName("firstName")]
    public string FirstName { get; set; } = "";

    [JsonPropertyName("lastName")]
    public string LastName { get; set; } = "";

    [JsonPropertyName("gender")]
    public string Gender { get; set; } = "";

    [JsonPropertyName("dateOfBirth")]
    public string DateOfBirth { get; set; } = "";

    [JsonPropertyName("imageUrl")]
    public string ImageUrl { get; set; } = "";
}

/// <summary>The difficulty the player chose.</summary>
public sealed class DifficultyRequest
{
    [JsonPropertyName("difficulty")]
    public string Difficulty { get; set; } = "";
}
