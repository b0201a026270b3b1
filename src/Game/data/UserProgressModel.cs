namespace Spellwheel.Game;

/// <summary>The server's copy of the player's progress.</summary>
public sealed class UserProgressModel
{
    public string uuid = "";
    public int coins;
    public int hints;
    public int spins;
    public int peeks;
    public int levelNumber;
    public int chapterNumber;
    public bool startGameBonusReceived;
    public List<ExtraWordModel> allExtraWords = new();
    public List<ExtraWordModel> extraWordsFromCurrentAchievement = new();
    public List<AchievementProgress> achievementsProgress = new();
    public List<int> postponedLevels = new();
    public string difficulty = "";
    public DailyTasksModel dailyTasks = new();
}
