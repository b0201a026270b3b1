using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The chapter roadmap: every level of the current chapter, passed or locked, four to a row.</summary>
public partial class RoadmapPopupManager : GamePopup
{
    public const int MAX_LEVELS_PER_ROW = 4;
    public const int DISTANCE_BETWEEN_COLUMNS_IN_PX = 57;
    public const int DISTANCE_BETWEEN_ROWS_IN_PX = 24;
    public const int LEVEL_BOX_SIZE_IN_PX = 158;
    public const int MAX_NUMBERS_OF_LEVELS_FOR_MEDIUM_ROADMAP_POPUP = 16;

    public Label? chapterText;
    public GameObject? boxesRoot;

    public readonly List<GameObject> boxes = new();

    protected override void Start()
    {
        var levels = GameManager.Instance.LevelManager;
        var current = levels.getCurrentLevel();
        if (current == null || !levels.chaptersWithLevelsDictionary.TryGetValue(current.chapter, out var chapterLevels))
        {
            return;
        }
        chapterText?.SetText("CHAPTER " + current.chapter);
        var parent = boxesRoot ?? GameObject;
        var completed = levels.getCompletedLevelsList().Select(l => l.level).ToHashSet();
        for (var i = 0; i < chapterLevels.Count; i++)
        {
            var level = chapterLevels[i];
            var passed = completed.Contains(level.level);
            var box = Box(parent, level, passed, level.level == current.level);
            box.Transform.Place(Vector2.Zero, new Vector2(LEVEL_BOX_SIZE_IN_PX, LEVEL_BOX_SIZE_IN_PX),
                new Vector2((i % MAX_LEVELS_PER_ROW) * (LEVEL_BOX_SIZE_IN_PX + DISTANCE_BETWEEN_COLUMNS_IN_PX),
                    (i / MAX_LEVELS_PER_ROW) * (LEVEL_BOX_SIZE_IN_PX + DISTANCE_BETWEEN_ROWS_IN_PX)), Vector2.Zero);
            boxes.Add(box);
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
        var rows = (count + MAX_LEVELS_PER_ROW - 1) / MAX_LEVELS_PER_ROW;
        var bottom = boxesParent.Transform.AnchoredPosition.Y + (rows * (LEVEL_BOX_SIZE_IN_PX + DISTANCE_BETWEEN_ROWS_IN_PX)) - DISTANCE_BETWEEN_ROWS_IN_PX;
        var size = card.Transform.SizeDelta;
        card.Transform.SizeDelta = new Vector2(size.X, MathF.Min(size.Y, bottom + 80));
    }

    private static GameObject Box(GameObject parent, Level level, bool passed, bool isCurrent)
    {
        var face = passed ? GameTheme.Mint : isCurrent ? GameTheme.Accent : GameTheme.PaperShade;
        var image = UiKit.Panel(parent, (passed ? "PassedLevel" : "LockedLevel") + level.level, 0, 0, LEVEL_BOX_SIZE_IN_PX, LEVEL_BOX_SIZE_IN_PX, face, 34);
        image.ShadowColor = passed ? GameTheme.MintDeep : isCurrent ? GameTheme.AccentDeep : GameTheme.Shadow;
        var ink = passed || isCurrent ? GameTheme.Paper : GameTheme.InkSoft;
        UiKit.Text(image.GameObject, "Number", level.level.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, ink, 79, passed || isCurrent ? 79 : 64, 140, 70);
        if (passed)
        {
            UiKit.Icon(image.GameObject, "Check", GameIcons.Check, 30, GameTheme.Paper, 128, 30);
        }
        else if (!isCurrent)
        {
            UiKit.Icon(image.GameObject, "Lock", GameIcons.Lock, 32, GameTheme.InkSoft, 79, 118);
        }
        if (level.prize != 0)
        {
            UiKit.Icon(image.GameObject, "Star", GameIcons.Star, 30, GameTheme.Gold, 30, 30);
        }
        return image.GameObject;
    }

    public void onCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }
}

/// <summary>The roadmap of a long chapter: the same behaviour on a taller card.</summary>
public partial class RoadmapPopupBigManager : RoadmapPopupManager
{
}
