/*
 * Places the children that Takes accepts one after another along one axis, in two passes over the
 * same list. The first pass adds up their main-axis sizes; that total sizes the group when
 * FitToContent is set and fixes where the row or column starts. The second pass hands PlaceChild a
 * position and size for each child, leaving its main-axis size as it was.
 */
namespace Spellwheel.Engine.UI;

/// <summary>Children in a row or a column, with spacing; the cross size can be set by the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets each child's cross size (width of a column, height of a row) to the space available.</summary>
    public bool ControlCrossSize { get; set; }

    protected void Lay(bool vertical)
    {
        var children = GameObject.Children;
        var r = Transform.Rect;
        var innerW = r.Width - Padding.Horizontal;
        var innerH = r.Height - Padding.Vertical;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Takes(children[i]))
            {
                var s = children[i].Transform.Rect;
                total += vertical ? s.Height : s.Width;
                count++;
            }
        }
        if (count == 0)
        {
            if (FitToContent)
            {
                FitSize(vertical ? null : Padding.Horizontal, vertical ? Padding.Vertical : null);
            }
            return;
        }
        // Gaps lie only between children: three children at spacing 10 add 20.
        total += Spacing * (count - 1);
        if (FitToContent)
        {
            FitSize(vertical ? null : total + Padding.Horizontal, vertical ? total + Padding.Vertical : null);
            // The inner sizes were worked out before FitSize, so they are taken again for the
            // alignment below.
            r = Transform.Rect;
            innerW = r.Width - Padding.Horizontal;
            innerH = r.Height - Padding.Vertical;
        }
        // Alignment shares out the slack: top padding 10, inner height 300, total 220 and AlignY
        // 0.5 start at 10 + 40 = 50.
        var along = vertical ? Padding.Top + ((innerH - total) * AlignY) : Padding.Left + ((innerW - total) * AlignX);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
            {
                continue;
            }
            var ct = child.Transform;
            var s = ct.Rect;
            if (vertical)
            {
                var w = ControlCrossSize ? innerW : s.Width;
                PlaceChild(ct, Padding.Left + ((innerW - w) * AlignX), along, w, s.Height);
                along += s.Height + Spacing;
            }
            else
            {
                var h = ControlCrossSize ? innerH : s.Height;
                PlaceChild(ct, along, Padding.Top + ((innerH - h) * AlignY), s.Width, h);
                along += s.Width + Spacing;
            }
        }
    }
}
