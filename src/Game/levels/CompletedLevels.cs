namespace Spellwheel.Game.Levels;

public partial class LevelManager
{
    /// <summary>The player's completed-levels record.</summary>
    public CompletedLevels Completed { get; } = new();
}

/// <summary>The levels the player completed, in the order they were completed, and the last one.</summary>
public sealed class CompletedLevels
{
    private const string CompletedLevelsListKey = "completedLevelsList";
    private const string LastLevelPassedKey = "lastLevelPassed";

    public List<Level> All() =>
        GenericDataPersistence.Load<List<Level>>(CompletedLevelsListKey, true) ?? new List<Level>();

    public void Save(List<Level> completedLevels) =>
        GenericDataPersistence.Save(CompletedLevelsListKey, completedLevels, true);

    /// <summary>Appends the level and remembers it as the last one passed.</summary>
    public void Add(Level levelModel)
    {
        var list = All();
        list.Add(levelModel);
        Save(list);
        SetLast(levelModel);
    }

    public void SetLast(Level levelModel) => GenericDataPersistence.Save(LastLevelPassedKey, levelModel, true);

    public Level? Last() => GenericDataPersistence.Load<Level>(LastLevelPassedKey, true);

    public bool Contains(int level) => All().Any(l => l.Number == level);

    public List<Level> InChapter(int chapter) => All().Where(l => l.Chapter == chapter).ToList();
}
