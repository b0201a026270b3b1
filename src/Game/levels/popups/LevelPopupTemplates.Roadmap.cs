using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>The chapter roadmap popups: medium for chapters of up to 16 levels, big above that.</summary>
public static partial class LevelPopupTemplates
{
    public static readonly PopupTemplate RoadmapMedium = new("RoadmapPopup", parent =>
    {
        var card = PopupTemplates.Card<RoadmapPopupManager>(parent, "RoadmapPopup", "Roadmap", 1080, out var popup).LocalizeTitle("roadmap.title");
        return Roadmap(card, popup);
    });

    public static readonly PopupTemplate RoadmapBig = new("RoadmapPopupBig", parent =>
    {
        var card = PopupTemplates.Card<RoadmapPopupBigManager>(parent, "RoadmapPopupBig", "Roadmap", 1640, out var popup).LocalizeTitle("roadmap.title");
        return Roadmap(card, popup);
    });

    /// <summary>The roadmap that fits a chapter of this many levels.</summary>
    public static PopupTemplate RoadmapFor(int chapterLevelCount) =>
        chapterLevelCount <= RoadmapPopupManager.MaxNumbersOfLevelsForMediumRoadmapPopup ? RoadmapMedium : RoadmapBig;

    private static RoadmapPopupManager Roadmap(GameObject card, RoadmapPopupManager popup)
    {
        popup.ChapterText = UiKit.Text(card, "ChapterText", "", 50, GameTheme.InkSoft, CW / 2, 130, CW - 140, 70);
        var width = (RoadmapPopupManager.MaxLevelsPerRow * RoadmapPopupManager.LevelBoxSizeInPx)
            + ((RoadmapPopupManager.MaxLevelsPerRow - 1) * RoadmapPopupManager.DistanceBetweenColumnsInPx);
        var boxes = new GameObject("Levels", card);
        boxes.Transform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, 10), new System.Numerics.Vector2((CW - width) / 2, 200), System.Numerics.Vector2.Zero);
        popup.BoxesRoot = boxes;
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    }
}
