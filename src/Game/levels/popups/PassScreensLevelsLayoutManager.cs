using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>The row of a chapter's level boxes on the pass overlays; animates the box of the level just passed.</summary>
public partial class PassScreensLevelsLayoutManager : Component
{
    public const int BoxesSpacingInPixels = 10;

    private float levelBoxWidth = 90;
    private float levelBoxHeight = 65;

    /// <summary>The widest the row may draw; a longer chapter is scaled down to fit.</summary>
    private float maxRowWidth = 960;

    public List<PassScreensProgressItemManager> LevelBoxes { get; } = new();

    private Level? lastLevelPassed;

    public event Action? LastLevelAnimationDone;

    private bool built;

    private LevelManager Levels => this.Game.LevelManager;

    protected override void Start()
    {
        if (built)
        {
            return;
        }
        lastLevelPassed = Levels.Completed.Last();
        if (lastLevelPassed != null && Levels.ChaptersWithLevelsDictionary.TryGetValue(lastLevelPassed.Chapter, out var chapterLevels))
        {
            AddLevelBoxes(chapterLevels, lastLevelPassed);
        }
    }

    public void AddLevelBoxes(List<Level> levelsOfChapter, Level lastPassed)
    {
        built = true;
        lastLevelPassed = lastPassed;
        foreach (var old in LevelBoxes)
        {
            Destroy(old.GameObject);
        }
        LevelBoxes.Clear();
        var n = levelsOfChapter.Count;
        var width = (n * levelBoxWidth) + (BoxesSpacingInPixels * Math.Max(0, n - 1));
        var size = Transform.SizeDelta;
        Transform.SizeDelta = new Vector2(width, MathF.Max(size.Y, levelBoxHeight));
        var scale = width > maxRowWidth ? maxRowWidth / width : 1f;
        // One read of the completed list for the whole row; it can hold every level of the game.
        var completedLevels = Levels.Completed.All().Select(l => l.Number).ToHashSet();
        Transform.Scale = new Vector2(scale, scale);
        for (var i = 0; i < n; i++)
        {
            var level = levelsOfChapter[i];
            var box = PassScreensProgressItemManager.Build(GameObject, "LevelBox" + level.Number);
            box.Transform.Place(new Vector2(0, 1), new Vector2(levelBoxWidth, levelBoxHeight),
                new Vector2(i * (levelBoxWidth + BoxesSpacingInPixels), 0), new Vector2(0, 1));
            box.SetLevelNumber(level.Number);
            // The box about to be animated starts open so that it turns green in front of the player.
            var completed = level.Number != lastPassed.Number && completedLevels.Contains(level.Number);
            box.SetUI(level.Prize != 0, completed, false);
            LevelBoxes.Add(box);
        }
    }

    public void AnimateLastLevelPassedBox()
    {
        if (lastLevelPassed == null)
        {
            return;
        }
        var box = LevelBoxes.FirstOrDefault(b => b.GetLevelNumber() == lastLevelPassed.Number);
        if (box == null)
        {
            // Nothing to animate; the overlay must still move on.
            LastLevelAnimationDone?.Invoke();
            return;
        }
        if (box.Animator != null)
        {
            box.Animator.Speed = 2;
        }
        var shouldAnimate = PostponedLevelsCacheManager.GetPostponedLevels().Count == 0;
        box.LastLevelAnimationDone += () => LastLevelAnimationDone?.Invoke();
        box.SetUI(lastLevelPassed.Prize != 0, true, shouldAnimate);
    }
}
