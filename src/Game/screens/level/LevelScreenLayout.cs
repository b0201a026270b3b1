using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Where the level screen's parts sit for the window's shape. A portrait window keeps the
/// builder's column: header, table, wheel. A window wider than it is tall puts the table on the
/// left and the wheel, with its buttons around it, on the right, the back button and the coins in
/// the window's top corners. The wheel's parts move and scale together about one point, so what
/// is drawn, touched and flown to stays where the player sees it. A change of the window's shape
/// lays the screen out again and raises <see cref="Changed"/>, so the table can rebuild its slots
/// for its new area.
/// </summary>
public sealed class LevelScreenLayout : Component
{
    /// <summary>The centre of the wheel's parts (wheel, word bar, buttons, captions) in the portrait column.</summary>
    public static readonly Vector2 WheelClusterCenter = new(540, 1405);

    /// <summary>The wheel's parts, from the word bar above it to the captions below: about this tall.</summary>
    public const float WheelClusterHeight = 1030;

    /// <summary>The wheel's parts span the portrait column's width.</summary>
    public const float WheelClusterWidth = 1080;

    /// <summary>The wheel's column in landscape is at least this wide (its parts and a little air).</summary>
    private const float WheelColumnMinWidth = 1100;

    private const float Margin = 40;
    private const float LandscapeTableTop = 250;
    private const float LandscapeBottom = 1880;
    private const float MaxWheelScale = 1.3f;

    private readonly List<Placed> header = new();
    private readonly List<Placed> wheelParts = new();
    private Placed? table;
    private RectF appliedView;
    private bool applied;

    /// <summary>Objects that keep to a window corner in landscape: +1 the right, -1 the left.</summary>
    private sealed record Placed(GameObject Object, Vector2 Home, Vector2 HomeSize, int Side);

    public TutorialLayoutManager? TutorialPanel { get; set; }

    /// <summary>Whether the table and the wheel stand side by side.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>The scale of the wheel's parts (1 in portrait).</summary>
    public float WheelScale { get; private set; } = 1f;

    /// <summary>The tallest a table box grows to when the table has few words: larger beside the wheel.</summary>
    public int MaxBoxHeight => (int)(LevelScreenBuilder.MaxBoxHeight * WheelScale);

    /// <summary>The shape of the window changed and the screen was laid out again.</summary>
    public event Action? Changed;

    public static bool IsLandscapeView(RectF view) => view.Width > view.Height * 1.05f;

    public void KeepToCorner(GameObject o, int side) => header.Add(Remember(o, side));

    public void SetTable(GameObject o) => table = Remember(o, 0);

    /// <summary>A part of the wheel's group; one added after the first layout is placed at once.</summary>
    public void FollowWheel(GameObject? o)
    {
        if (o == null || wheelParts.Any(p => ReferenceEquals(p.Object, o)))
        {
            return;
        }
        var placed = Remember(o, 0);
        wheelParts.Add(placed);
        if (applied)
        {
            PlaceWheelPart(placed, appliedView);
        }
    }

    private static Placed Remember(GameObject o, int side) => new(o, o.Transform.AnchoredPosition, o.Transform.SizeDelta, side);

    /// <summary>Lays the screen out for the window as it is now.</summary>
    public void Apply() => Apply(RectTransform.ViewRect);

    public void Apply(RectF view)
    {
        IsLandscape = IsLandscapeView(view);
        appliedView = view;
        applied = true;
        WheelScale = IsLandscape ? LandscapeWheelScale(view) : 1f;
        foreach (var p in header)
        {
            var dx = !IsLandscape ? 0 : p.Side > 0 ? view.Right - RectTransform.CanvasWidth : view.X;
            p.Object.Transform.AnchoredPosition = p.Home + new Vector2(dx, 0);
        }
        if (table != null)
        {
            if (IsLandscape)
            {
                var area = TableArea(view);
                table.Object.Transform.AnchoredPosition = area.Center;
                table.Object.Transform.SizeDelta = new Vector2(area.Width, area.Height);
            }
            else
            {
                table.Object.Transform.AnchoredPosition = table.Home;
                table.Object.Transform.SizeDelta = table.HomeSize;
            }
        }
        foreach (var p in wheelParts)
        {
            PlaceWheelPart(p, view);
        }
        if (TutorialPanel != null)
        {
            TutorialPanel.CardX = IsLandscape ? TableArea(view).Center.X : RectTransform.CanvasWidth / 2f;
            TutorialPanel.CardXAwayFromTable = IsLandscape ? WheelClusterCentre(view).X : RectTransform.CanvasWidth / 2f;
        }
    }

    private void PlaceWheelPart(Placed p, RectF view)
    {
        var centre = IsLandscape ? WheelClusterCentre(view) : WheelClusterCenter;
        p.Object.Transform.AnchoredPosition = centre + (WheelScale * (p.Home - WheelClusterCenter));
        p.Object.Transform.Scale = new Vector2(WheelScale, WheelScale);
    }

    private static float WheelColumnWidth(RectF view) => MathF.Max(WheelColumnMinWidth, view.Width * 0.42f);

    private static float LandscapeWheelScale(RectF view) =>
        MathF.Max(1f, MathF.Min(MaxWheelScale, MathF.Min(WheelColumnWidth(view) / WheelColumnMinWidth,
            (LandscapeBottom - LandscapeTableTop) / WheelClusterHeight)));

    private static Vector2 WheelClusterCentre(RectF view) =>
        new(view.Right - Margin - (WheelColumnWidth(view) / 2f), (LandscapeTableTop + LandscapeBottom) / 2f);

    /// <summary>The table's area in landscape: the window's height under the header, left of the wheel's column.</summary>
    public static RectF TableArea(RectF view)
    {
        var left = view.X + Margin;
        var right = view.Right - Margin - WheelColumnWidth(view) - Margin;
        return new RectF(left, LandscapeTableTop, MathF.Max(400, right - left), LandscapeBottom - LandscapeTableTop);
    }

    protected override void Update()
    {
        var view = RectTransform.ViewRect;
        if (applied && view.Equals(appliedView))
        {
            return;
        }
        Apply(view);
        Changed?.Invoke();
    }
}
