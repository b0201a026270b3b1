using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// Lays a screen's parts out for the window's shape. A portrait window keeps each part where the
/// screen's builder put it; a window wider than tall gives each part the place (and, where asked,
/// the size and scale) that the builder's rule works out from the view, so a wide window is used
/// side by side rather than left as a narrow centred column. A change of the window's shape lays
/// the parts out again and raises <see cref="Changed"/>. The rules live in the builders; this only
/// remembers the portrait places and switches between the two.
/// </summary>
public sealed class ViewShapeLayout : Component
{
    private readonly List<Part> parts = new();
    private RectF appliedView;
    private bool applied;

    /// <summary>Where a part goes in a landscape view: its anchored position, and its size and scale when they change.</summary>
    public readonly record struct Placement(Vector2 Position, Vector2? Size = null, float? Scale = null);

    /// <summary>A part's portrait place; its scale is touched only by a rule that scales it (popups animate theirs).</summary>
    private sealed record Part(GameObject Object, Vector2 Home, Vector2 HomeSize, Vector2 HomeScale, Func<RectF, Placement> Landscape)
    {
        public bool Scaled { get; set; }
    }

    /// <summary>Whether the parts stand in their landscape places.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>The view the parts were last laid out for.</summary>
    public RectF AppliedView => appliedView;

    /// <summary>The window changed shape and the parts were laid out again.</summary>
    public event Action? Changed;

    /// <summary>The same test the level screen uses: a little wider than tall is still portrait.</summary>
    public static bool IsLandscapeView(RectF view) => view.Width > view.Height * 1.05f;

    /// <summary>Adds the layout to a screen's root; it lays out once the builder has placed the parts (<see cref="Apply()"/>).</summary>
    public static ViewShapeLayout AttachTo(GameObject root) => root.GetComponent<ViewShapeLayout>() ?? root.AddComponent<ViewShapeLayout>();

    /// <summary>A part whose landscape place, size and scale follow the rule; its current place is its portrait one.</summary>
    public ViewShapeLayout Place(GameObject? o, Func<RectF, Placement> landscape)
    {
        if (o == null)
        {
            return this;
        }
        parts.RemoveAll(p => ReferenceEquals(p.Object, o));
        var part = new Part(o, o.Transform.AnchoredPosition, o.Transform.SizeDelta, o.Transform.Scale, landscape);
        parts.Add(part);
        if (applied)
        {
            Put(part, appliedView);
        }
        return this;
    }

    /// <summary>A part that only moves in landscape, to the anchored position the rule gives.</summary>
    public ViewShapeLayout Move(GameObject? o, Func<RectF, Vector2> at) => Place(o, v => new Placement(at(v)));

    /// <summary>A part that keeps its place against the window's nearer side: +1 the right, -1 the left.</summary>
    public ViewShapeLayout KeepToSide(GameObject? o, int side)
    {
        var home = o?.Transform.AnchoredPosition ?? Vector2.Zero;
        return Move(o, v => home + new Vector2(side > 0 ? v.Right - RectTransform.CanvasWidth : v.X, 0));
    }

    /// <summary>Lays the parts out for the window of this screen's run as it is now.</summary>
    public void Apply() => Apply(Runtime.View);

    public void Apply(RectF view)
    {
        IsLandscape = IsLandscapeView(view);
        appliedView = view;
        applied = true;
        foreach (var part in parts)
        {
            Put(part, view);
        }
    }

    private void Put(Part part, RectF view)
    {
        var t = part.Object.Transform;
        if (!IsLandscape)
        {
            t.AnchoredPosition = part.Home;
            t.SizeDelta = part.HomeSize;
            if (part.Scaled)
            {
                t.Scale = part.HomeScale;
                part.Scaled = false;
            }
            return;
        }
        var placed = part.Landscape(view);
        t.AnchoredPosition = placed.Position;
        t.SizeDelta = placed.Size ?? part.HomeSize;
        if (placed.Scale is { } scale)
        {
            t.Scale = part.HomeScale * scale;
            part.Scaled = true;
        }
    }

    protected override void Update()
    {
        var view = Runtime.View;
        if (applied && view.Equals(appliedView))
        {
            return;
        }
        Apply(view);
        Changed?.Invoke();
    }
}
