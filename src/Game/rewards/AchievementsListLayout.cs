using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Where the achievements screen's list and its cards sit. A portrait window keeps one column under
/// the tabs; a window wider than tall widens the list to the window (less a margin) and sets the
/// cards, grown to fill it, in two columns, so a wide window is not left a narrow column.
/// </summary>
public static class AchievementsListLayout
{
    /// <summary>The list's top under the tabs, and under the daily tasks' countdown.</summary>
    public const float ListTop = 420;
    public const float DailyTasksListTop = 520;

    /// <summary>In landscape the tabs and the countdown are larger: the list starts lower under the countdown.</summary>
    public const float LandscapeDailyTasksListTop = 580;

    private const float Margin = 64;
    private const float ColumnGap = 48;
    private const float RowGap = 24;
    private const float TopPadding = 16;
    private const int MaxColumns = 2;
    private const float MaxCardScale = 1.45f;

    /// <summary>The list's rectangle in its parent for the tab shown and the window (the view) as it is now.</summary>
    public static void PlaceList(RectTransform list, bool dailyTasks, RectF view)
    {
        if (!ViewShapeLayout.IsLandscapeView(view))
        {
            list.Stretch(0, dailyTasks ? DailyTasksListTop : ListTop, 0, 0);
            return;
        }
        list.Stretch(view.X + Margin, dailyTasks ? LandscapeDailyTasksListTop : ListTop, RectTransform.CanvasWidth - view.Right + Margin, 0);
    }

    /// <summary>How many card columns fit a list this wide: one in a portrait list.</summary>
    public static int Columns(float listWidth) =>
        Math.Clamp((int)((listWidth + ColumnGap) / (AchievementCardView.Width + ColumnGap)), 1, MaxColumns);

    /// <summary>How much the cards grow to fill their columns: not at all in one column.</summary>
    public static float CardScale(float listWidth)
    {
        var columns = Columns(listWidth);
        return columns == 1 ? 1f : MathF.Min(MaxCardScale, (listWidth - ((columns - 1) * ColumnGap)) / (columns * AchievementCardView.Width));
    }

    /// <summary>The centre of the card at this place in the list, in the list content's frame; the columns are centred in the list.</summary>
    public static Vector2 CardCentre(int index, float listWidth)
    {
        var columns = Columns(listWidth);
        var scale = CardScale(listWidth);
        var width = AchievementCardView.Width * scale;
        var height = AchievementCardView.Height * scale;
        var rowWidth = (columns * width) + ((columns - 1) * ColumnGap);
        var left = (listWidth - rowWidth) / 2f;
        return new Vector2(left + (width / 2f) + (index % columns * (width + ColumnGap)),
            TopPadding + (height / 2f) + (index / columns * (height + RowGap)));
    }

    /// <summary>The content's height for this many cards (at least a little, so an empty list still scrolls nowhere).</summary>
    public static float ContentHeight(int count, float listWidth)
    {
        var rows = (count + Columns(listWidth) - 1) / Columns(listWidth);
        return MathF.Max(TopPadding + (rows * ((AchievementCardView.Height * CardScale(listWidth)) + RowGap)), 200);
    }
}
