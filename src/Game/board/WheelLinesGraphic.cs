using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>Draws the wheel's drag lines: a thick line with round ends from each selected letter to the next (or to the pointer).</summary>
public sealed class WheelLinesGraphic : Graphic
{
    public List<LetterButton> Letters { get; set; } = new();
    public float Thickness { get; set; } = 26f;

    public WheelLinesGraphic()
    {
        RaycastTarget = false;
        Color = BoardTheme.LineColor;
    }

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        var c = Final(Color, alpha);
        // The ends are canvas points; the wheel may be scaled, so they are drawn in its own frame.
        var t = GameObject.Transform;
        for (var i = 0; i < Letters.Count; i++)
        {
            if (Letters[i].IsDestroyed || Letters[i].Line is not (Vector2 a, Vector2 b))
            {
                continue;
            }
            a = t.CanvasToLocal(a);
            b = t.CanvasToLocal(b);
            g.DrawLine(a, b, Thickness, c);
            g.FillCircle(a, Thickness / 2f, c);
            g.FillCircle(b, Thickness / 2f, c);
        }
    }
}
