/*
 * Holds a fixed set of shapes for a 1080 x 1920 canvas and can draw them through IGraphics. The
 * constructor computes the positions once; a loop then either calls Draw or reads the arrays and
 * issues its own calls. A loop that reads the arrays must keep Draw's order for the pictures to
 * match.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Bench.RaylibFloor;

/// <summary>
/// The shape budget of a busy screen: 40 rounded rectangles, 8 circles, 60 texts and 10 lines,
/// laid out once so both loops draw exactly the same things.
/// </summary>
internal sealed class BenchScene
{
    public readonly (RectF Rect, float Radius, Color Color)[] Rects = new (RectF, float, Color)[40];
    public readonly (Vector2 Center, float Radius, Color Color)[] Circles = new (Vector2, float, Color)[8];
    public readonly (string Text, Vector2 Position, float Size, Color Color)[] Texts = new (string, Vector2, float, Color)[60];
    public readonly (Vector2 From, Vector2 To, float Thickness, Color Color)[] Lines = new (Vector2, Vector2, float, Color)[10];
    public readonly Color Background = new(38, 44, 92);

    public BenchScene()
    {
        Color[] palette = [new(255, 183, 77), new(129, 212, 250), new(165, 214, 167), new(244, 143, 177), new(255, 255, 255, 230)];
        for (var i = 0; i < Rects.Length; i++)
        {
            var col = i % 4;
            var row = i / 4;
            // Four columns and ten rows: index 5 lands in column 1, row 1, at (295, 240). The last
            // row ends at 1830 and the last column at 1040, so the grid stays on the canvas.
            Rects[i] = (new RectF(40 + (col * 255), 60 + (row * 180), 235, 150), 36, palette[i % palette.Length]);
        }
        for (var i = 0; i < Circles.Length; i++)
        {
            // Spaces the circles an eighth of a turn apart. Y grows downwards, so index 2, a
            // quarter turn, sits below the centre at (540, 1800).
            var a = i * MathF.Tau / Circles.Length;
            Circles[i] = (new Vector2(540 + (MathF.Cos(a) * 300), 1500 + (MathF.Sin(a) * 300)), 80, new Color(250, 250, 255));
        }
        string[] words = ["PLAY", "Level 12", "Coins", "Daily", "Race", "Wheel", "Score 1 234", "Hint", "Shop", "Été", "Bonus", "Gift"];
        for (var i = 0; i < Texts.Length; i++)
        {
            var col = i % 4;
            var row = i / 4;
            Texts[i] = (words[i % words.Length], new Vector2(60 + (col * 255), 80 + (row * 120)), i % 3 == 0 ? 56 : 40, new Color(30, 30, 60));
        }
        for (var i = 0; i < Lines.Length; i++)
        {
            Lines[i] = (new Vector2(540, 1500), Circles[i % Circles.Length].Center, 14, new Color(255, 200, 80));
        }
    }

    public void Draw(IGraphics g)
    {
        g.Clear(Background);
        foreach (var (rect, radius, color) in Rects)
        {
            g.FillRoundedRect(rect, radius, color);
        }
        // Lines run to the circle centres, so they are drawn first and the circles cover their
        // ends.
        foreach (var (from, to, thickness, color) in Lines)
        {
            g.DrawLine(from, to, thickness, color);
        }
        foreach (var (center, radius, color) in Circles)
        {
            g.FillCircle(center, radius, color);
        }
        foreach (var (text, position, size, color) in Texts)
        {
            g.DrawText(text, position, size, color);
        }
    }
}
