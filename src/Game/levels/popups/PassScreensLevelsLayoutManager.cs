using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>The row of a chapter's level boxes on the pass overlays; animates the box of the level just passed.</summary>
public partial class PassScreensLevelsLayoutManager : Component
{
    public const int BOXES_SPACING_IN_PIXELS = 10;

    public float levelBoxWidth = 90;
    public float levelBoxHeigh = 65;

    /// <summary>The widest the row may draw; a longer chapter is scaled down to fit.</summary>
    public float maxRowWidth = 960;

    public readonly List<PassScreensProgressItemManager> levelBoxes = new();

    public Level? lastLevelPassed;

    public event Action? LastLeveleAnimationDone;

    private bool built;

    private static LevelManager levels => GameManager.Instance.LevelManager;

    protected override void Start()
    {
        if (built)
        {
            return;
        }
        lastLevelPassed = levels.getLastLevelCompleted();
        if (lastLevelPassed != null && levels.chaptersWithLevelsDictionary.TryGetValue(lastLevelPassed.chapter, out var chapterLevels))
        {
            AddLevelBoxes(chapterLevels, lastLevelPassed);
        }
    }

    public void AddLevelBoxes(List<Level> levelsOfChapter, Level lastPassed)
    {
        built = true;
        lastLevelPassed = lastPassed;
        foreach (var old in levelBoxes)
        {
            Destroy(old.GameObject);
        }
        levelBoxes.Clear();
        var n = levelsOfChapter.Count;
        var width = (n * levelBoxWidth) + (BOXES_SPACING_IN_PIXELS * Math.Max(0, n - 1));
        var size = Transform.SizeDelta;
        Transform.SizeDelta = new Vector2(width, MathF.Max(size.Y, levelBoxHeigh));
        var scale = width > maxRowWidth ? maxRowWidth / width : 1f;
        // One read of the completed list for the whole row; it can hold every level of the game.
        var completedLevels = levels.getCompletedLevelsList().Select(l => l.level).ToHashSet();
        Transform.Scale = new Vector2(scale, scale);
        for (var i = 0; i < n; i++)
        {
            var level = levelsOfChapter[i];
            var box = PassScreensProgressItemManager.Build(GameObject, "LevelBox" + level.level);
            box.Transform.Place(new Vector2(0, 1), new Vector2(levelBoxWidth, levelBoxHeigh),
                new Vector2(i * (levelBoxWidth + BOXES_SPACING_IN_PIXELS), 0), new Vector2(0, 1));
            box.setLevelNumber(level.level);
            // The box about to be animated starts open so that it turns green in front of the player.
            var completed = level.level != lastPassed.level && completedLevels.Contains(level.level);
            box.setUI(level.prize != 0, completed, false);
            levelBoxes.Add(box);
        }
    }

    public void AnimateLastLevelPassedBox()
    {
        if (lastLevelPassed == null)
        {
            return;
        }
        var box = levelBoxes.FirstOrDefault(b => b.getLevelNumber() == lastLevelPassed.level);
        if (box == null)
        {
            // Nothing to animate; the overlay must still move on.
            LastLeveleAnimationDone?.Invoke();
            return;
        }
        if (box.animator != null)
        {
            box.animator.Speed = 2;
        }
        var shouldAnimate = PostponedLevelsCacheManager.getPostponedLevels().Count == 0;
        box.LastLeveleAnimationDone += () => LastLeveleAnimationDone?.Invoke();
        box.setUI(lastLevelPassed.prize != 0, true, shouldAnimate);
    }
}
