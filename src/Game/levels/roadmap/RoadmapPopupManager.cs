/*
 * Lays the current chapter out once, on start, as a grid of boxes, then trims the card around it.
 * Start decides each level's state, Box builds the look for that state, and Start places the
 * result and keeps it in Boxes. FitCardToRows works out the grid's height from the same size and
 * gap constants that placed the boxes, so the two calculations must change together. The big
 * variant inherits all of this unchanged.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The chapter roadmap: every level of the current chapter, passed or locked, four to a row.</summary>
public partial class RoadmapPopupManager : GamePopup
{
    public const int MaxLevelsPerRow = 4;
    public const int DistanceBetweenColumnsInPx = 57;
    public const int DistanceBetweenRowsInPx = 24;
    public const int LevelBoxSizeInPx = 158;
    public const int MaxNumbersOfLevelsForMediumRoadmapPopup = 16;

    public Label? ChapterText { get; set; }
    public GameObject? BoxesRoot { get; set; }

    public List<GameObject> Boxes { get; } = new();

    protected override void Start()
    {
        var levels = this.Game.LevelManager;
        var current = levels.GetCurrentLevel();
        // Without a current level, or with a chapter missing from the dictionary, the popup keeps
        // its built text and card size and gets no boxes.
        if (current == null || !levels.ChaptersWithLevelsDictionary.TryGetValue(current.Chapter, out var chapterLevels))
        {
            return;
        }
        ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(current.Chapter));
        var parent = BoxesRoot ?? GameObject;
        // Passed means having a completion record, not a number below the current level: an
        // earlier level without a record is drawn as locked.
        var completed = levels.Completed.All().Select(l => l.Number).ToHashSet();
        for (var i = 0; i < chapterLevels.Count; i++)
        {
            var level = chapterLevels[i];
            var passed = completed.Contains(level.Number);
            var box = Box(parent, level, passed, level.Number == current.Number);
            // Boxes fill row by row, 215 apart across (158 + 57) and 182 down (158 + 24). Index 5
            // gives column 1, row 1, so it lands at (215, 182).
            box.Transform.Place(Vector2.Zero, new Vector2(LevelBoxSizeInPx, LevelBoxSizeInPx),
                new Vector2((i % MaxLevelsPerRow) * (LevelBoxSizeInPx + DistanceBetweenColumnsInPx),
                    (i / MaxLevelsPerRow) * (LevelBoxSizeInPx + DistanceBetweenRowsInPx)), Vector2.Zero);
            Boxes.Add(box);
        }
        FitCardToRows(parent, chapterLevels.Count);
    }

    /// <summary>The card ends a margin below the last row, so short chapters get no empty space.</summary>
    private static void FitCardToRows(GameObject boxesParent, int count)
    {
        var card = boxesParent.Parent;
        if (card == null || count == 0)
        {
            return;
        }
        // Rounds up so that a partly filled row counts: 5 levels give (5 + 3) / 4 = 2 rows.
        var rows = (count + MaxLevelsPerRow - 1) / MaxLevelsPerRow;
        // The last row has no gap below it, so one gap is taken off: two rows end 2 * 182 - 24 =
        // 340 below the boxes' top.
        var bottom = boxesParent.Transform.AnchoredPosition.Y + (rows * (LevelBoxSizeInPx + DistanceBetweenRowsInPx)) - DistanceBetweenRowsInPx;
        var size = card.Transform.SizeDelta;
        // The minimum lets the card shrink but never grow past its built height.
        card.Transform.SizeDelta = new Vector2(size.X, MathF.Min(size.Y, bottom + 80));
    }

    private static GameObject Box(GameObject parent, Level level, bool passed, bool isCurrent)
    {
        // Passed is tested before current, so a current level that already has a record looks
        // passed.
        var face = passed ? GameTheme.Mint : isCurrent ? GameTheme.Accent : GameTheme.PaperShade;
        var image = UiKit.Panel(parent, (passed ? "PassedLevel" : "LockedLevel") + level.Number, 0, 0, LevelBoxSizeInPx, LevelBoxSizeInPx, face, 34);
        image.ShadowColor = passed ? GameTheme.MintDeep : isCurrent ? GameTheme.AccentDeep : GameTheme.Shadow;
        var ink = passed || isCurrent ? GameTheme.Paper : GameTheme.InkSoft;
        // A locked number moves up from the box's middle, 79, to 64, leaving room for the lock at
        // 118.
        UiKit.Text(image.GameObject, "Number", level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, ink, 79, passed || isCurrent ? 79 : 64, 140, 70);
        if (passed)
        {
            UiKit.Icon(image.GameObject, "Check", GameIcons.Check, 30, GameTheme.Paper, 128, 30);
        }
        else if (!isCurrent)
        {
            UiKit.Icon(image.GameObject, "Lock", GameIcons.Lock, 32, GameTheme.InkSoft, 79, 118);
        }
        if (level.Prize != 0)
        {
            UiKit.Icon(image.GameObject, "Star", GameIcons.Star, 30, GameTheme.Gold, 30, 30);
        }
        return image.GameObject;
    }

    public void OnCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }
}

/// <summary>The roadmap of a long chapter: the same behaviour on a taller card.</summary>
public partial class RoadmapPopupBigManager : RoadmapPopupManager
{
}
