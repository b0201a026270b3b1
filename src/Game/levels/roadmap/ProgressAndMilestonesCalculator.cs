using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The chapter roadmap bar: how far into its chapter the current level is, with a star per milestone level.</summary>
public partial class ProgressAndMilestonesCalculator : Component
{
    /// <summary>Levels of the chapter last laid out; shared by every bar, as the first layout left it.</summary>
    public static int numberOfLevels = 10;

    public Slider? slider;
    public GameObject? starsContainer;

    /// <summary>Makes one star under the container; the default star when unset.</summary>
    public Func<GameObject, MilestoneStar>? starTemplate;

    public readonly List<float> positions = new();
    public readonly List<MilestoneStar> stars = new();

    public float starSize = 64;

    public void InitializeMilestonesComponents()
    {
        foreach (var old in stars)
        {
            Destroy(old.GameObject);
        }
        stars.Clear();
        positions.Clear();
        var levels = GameManager.Instance.LevelManager;
        var current = levels.getCurrentLevel();
        if (current == null || !levels.chaptersWithLevelsDictionary.TryGetValue(current.chapter, out var chapterLevels))
        {
            return;
        }
        var n = chapterLevels.Count;
        numberOfLevels = n;
        if (slider != null)
        {
            slider.MinValue = 0;
            slider.MaxValue = n;
            var index = chapterLevels.FindIndex(l => l.level == current.level);
            slider.Value = Math.Clamp(index, slider.MinValue, slider.MaxValue);
        }
        for (var i = 0; i < n; i++)
        {
            // A chapter of one level puts its only level at the start of the bar.
            positions.Add(n > 1 ? i / (float)(n - 1) : 0f);
        }
        if (starsContainer == null)
        {
            return;
        }
        var width = MathF.Truncate(starsContainer.Transform.Size.X);
        for (var i = 0; i < n; i++)
        {
            var level = chapterLevels[i];
            if (!level.isMilestone)
            {
                continue;
            }
            var star = (starTemplate ?? MilestoneStar.Build)(starsContainer);
            star.level = level.level;
            star.GameObject.Name = "MilestoneStar" + level.level;
            star.Transform.Place(new Vector2(0, 0.5f), new Vector2(starSize, starSize), new Vector2(positions[i] * width, 0), new Vector2(0.5f, 0.5f));
            if (level.level < current.level)
            {
                star.EnableStarCollected();
            }
            stars.Add(star);
        }
    }

    /// <summary>A bar with its track, fill and stars layer, placed by centre and size.</summary>
    public static ProgressAndMilestonesCalculator Build(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        var bar = UiKit.ProgressBar(parent, name, cx, cy, w, h);
        var stars = UiKit.Stretch("Stars", bar.GameObject);
        var calculator = bar.GameObject.AddComponent<ProgressAndMilestonesCalculator>();
        calculator.slider = bar;
        calculator.starsContainer = stars;
        calculator.starSize = h * 1.5f;
        return calculator;
    }
}
