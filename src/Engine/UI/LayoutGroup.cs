using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Places the active children of its object. Children keep their own size (unless the group controls
/// it) and pivot; their anchors are set to the group's top-left corner. Layout runs at start, in
/// every late update and on <see cref="Apply"/>; children with an enabled <see cref="LayoutIgnore"/>
/// are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resizes the group's own rectangle along its main direction to hold the children.</summary>
    public bool FitToContent { get; set; }

    /// <summary>Lays the children out now.</summary>
    public abstract void Apply();

    protected override void LateUpdate() => Apply();

    protected override void Start() => Apply();

    /// <summary>Whether a child takes part in the layout.</summary>
    protected static bool Takes(GameObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed)
        {
            return false;
        }
        var ignore = child.GetComponent<LayoutIgnore>();
        return ignore == null || !ignore.Enabled;
    }

    /// <summary>Puts a child's rectangle with its top-left corner at a point relative to the group's top-left.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, float width, float height)
    {
        var anchor = Vector2.Zero;
        if (child.AnchorMin != anchor)
        {
            child.AnchorMin = anchor;
        }
        if (child.AnchorMax != anchor)
        {
            child.AnchorMax = anchor;
        }
        var size = new Vector2(width, height);
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }
        var pos = new Vector2(x + (width * child.Pivot.X), y + (height * child.Pivot.Y));
        if (child.AnchoredPosition != pos)
        {
            child.AnchoredPosition = pos;
        }
    }

    /// <summary>0, 0.5 or 1 for the horizontal part of the alignment.</summary>
    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 for the vertical part of the alignment.</summary>
    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Sets the group's own height (or width) keeping its top-left corner where it is.</summary>
    protected void FitSize(float? width, float? height)
    {
        var t = Transform;
        var r = t.Rect;
        var size = t.SizeDelta;
        var pos = t.AnchoredPosition;
        if (height is float h && MathF.Abs(h - r.Height) > 0.01f)
        {
            var d = h - r.Height;
            size.Y += d;
            pos.Y += d * t.Pivot.Y;
        }
        if (width is float w && MathF.Abs(w - r.Width) > 0.01f)
        {
            var d = w - r.Width;
            size.X += d;
            pos.X += d * t.Pivot.X;
        }
        if (size != t.SizeDelta)
        {
            t.SizeDelta = size;
        }
        if (pos != t.AnchoredPosition)
        {
            t.AnchoredPosition = pos;
        }
    }
}
