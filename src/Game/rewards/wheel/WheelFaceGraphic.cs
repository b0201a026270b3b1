using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The painted face of a prize wheel: equal slices in their colours (slice i centred 360/n x i
/// degrees anticlockwise of the top), thin white spokes between them and a rim. The slices are
/// filled as fans of radial strokes, which the graphics layer draws in one pass.
/// </summary>
public sealed class WheelFaceGraphic : Graphic
{
    private const float FanStepDegrees = 1.25f;

    public IReadOnlyList<Color> SliceColors { get; set; } = Array.Empty<Color>();

    public Color RimColor { get; set; } = new(52, 34, 96);

    public Color SpokeColor { get; set; } = new(255, 255, 255, 200);

    public float RimThickness { get; set; } = 34f;

    public WheelFaceGraphic() => RaycastTarget = false;

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        var n = SliceColors.Count;
        if (n == 0)
        {
            return;
        }
        var c = rect.Center;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        var r = outer - RimThickness;
        g.FillCircle(c, outer, Final(RimColor, alpha));
        var step = 360f / n;
        var thickness = (r * FanStepDegrees * MathF.PI / 180f) + 3f;
        for (var i = 0; i < n; i++)
        {
            var color = Final(SliceColors[i], alpha);
            var from = (-step * i) - (step / 2f);
            for (var a = from; a < from + step + 0.01f; a += FanStepDegrees)
            {
                g.DrawLine(c, c + Direction(a) * r, thickness, color);
            }
        }
        var spoke = Final(SpokeColor, alpha);
        for (var i = 0; i < n; i++)
        {
            g.DrawLine(c, c + Direction((-step * i) - (step / 2f)) * r, 6f, spoke);
        }
        g.StrokeCircle(c, r, 6f, spoke);
    }

    /// <summary>The unit vector at an angle clockwise from the top.</summary>
    public static Vector2 Direction(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }
}
