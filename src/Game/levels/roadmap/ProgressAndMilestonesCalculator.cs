using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The chapter roadmap bar: how far into its chapter the current level is, with a star per milestone level.</summary>
public partial class ProgressAndMilestonesCalculator : Component
{
    /// <summary>Levels of the chapter last laid out in this run; shared by every bar, as the first layout left it.</summary>
    public static int NumberOfLevels
    {
        get => Spellwheel.Engine.EngineRuntime.Current.Local<ChapterSize>().Levels;
        private set => Spellwheel.Engine.EngineRuntime.Current.Local<ChapterSize>().Levels = value;
    }

    private sealed class ChapterSize
    {
        public int Levels { get; set; } = 10;
    }

    public Slider? Slider { get; private set; }
    private GameObject? starsContainer;

    /// <summary>Makes one star under the container; the default star when unset.</summary>
    public Func<GameObject, MilestoneStar>? StarTemplate { get; set; }

    public List<float> Positions { get; } = new();
    public List<MilestoneStar> Stars { get; } = new();

    /// <summary>The side of a star's box before its scale: the size its glyph is drawn at.</summary>
    public float StarSize { get; set; } = 64;

    /// <summary>The scale the star template gives its stars.</summary>
    public float StarScale { get; set; } = 1f;

    /// <summary>The air kept between two neighbouring stars, as a share of a star's drawn width.</summary>
    public const float StarGapShare = 0.6f;

    public void InitializeMilestonesComponents()
    {
        foreach (var old in Stars)
        {
            Destroy(old.GameObject);
        }
        Stars.Clear();
        Positions.Clear();
        var levels = this.Game.LevelManager;
        var current = levels.GetCurrentLevel();
        if (current == null || !levels.ChaptersWithLevelsDictionary.TryGetValue(current.Chapter, out var chapterLevels))
        {
            return;
        }
        var n = chapterLevels.Count;
        NumberOfLevels = n;
        if (Slider != null)
        {
            Slider.MinValue = 0;
            Slider.MaxValue = n;
            var index = chapterLevels.FindIndex(l => l.Number == current.Number);
            Slider.Value = Math.Clamp(index, Slider.MinValue, Slider.MaxValue);
        }
        for (var i = 0; i < n; i++)
        {
            // A chapter of one level puts its only level at the start of the bar.
            Positions.Add(n > 1 ? i / (float)(n - 1) : 0f);
        }
        if (starsContainer == null)
        {
            return;
        }
        var width = MathF.Truncate(starsContainer.Transform.Size.X);
        var places = StarPlaces(chapterLevels.Select((l, i) => (l.IsMilestone, Positions[i] * width)).Where(p => p.IsMilestone).Select(p => p.Item2).ToList(),
            StarSize * StarScale * (1f + StarGapShare));
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            var level = chapterLevels[i];
            if (!level.IsMilestone)
            {
                continue;
            }
            var star = (StarTemplate ?? MilestoneStar.Build)(starsContainer);
            star.Level = level.Number;
            star.GameObject.Name = "MilestoneStar" + level.Number;
            star.Transform.Place(new Vector2(0, 0.5f), new Vector2(StarSize, StarSize), new Vector2(places[next++], 0), new Vector2(0.5f, 0.5f));
            if (level.Number < current.Number)
            {
                star.EnableStarCollected();
            }
            Stars.Add(star);
        }
    }

    /// <summary>
    /// The stars' places along the bar, from their levels' places: the last keeps its place at the
    /// chapter's end, and one closer to the next than <paramref name="spacing"/> moves back from it.
    /// </summary>
    public static List<float> StarPlaces(IReadOnlyList<float> levelPlaces, float spacing)
    {
        var places = levelPlaces.ToList();
        for (var i = places.Count - 2; i >= 0; i--)
        {
            places[i] = MathF.Min(places[i], places[i + 1] - spacing);
        }
        return places;
    }

    /// <summary>A bar with its track, fill and stars layer, placed by centre and size.</summary>
    public static ProgressAndMilestonesCalculator Build(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        var bar = UiKit.ProgressBar(parent, name, cx, cy, w, h);
        var stars = UiKit.Stretch("Stars", bar.GameObject);
        var calculator = bar.GameObject.AddComponent<ProgressAndMilestonesCalculator>();
        calculator.Slider = bar;
        calculator.starsContainer = stars;
        calculator.StarSize = h * 1.5f;
        return calculator;
    }
}
