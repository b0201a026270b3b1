using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Raylib;

namespace Spellwheel.Bench.RaylibFloor;

/// <summary>
/// One frame that exercises every drawing call, saved as a PNG for a person to look at: shapes,
/// text in several sizes, icons, a rotated badge, and a clipped list whose rows overflow.
/// </summary>
internal static class SampleFrame
{
    private const string Star = "\uF005";
    private const string Heart = "\uF004";
    private const string Gear = "\uF013";
    private const string Coins = "\uF51E";

    public static void Save(FontSettings fonts, string path)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions
        {
            Hidden = true,
            Fonts = fonts with { IconCodepoints = [0xF005, 0xF004, 0xF013, 0xF51E] },
            DeviceId = "sample",
        });
        var g = platform.Graphics;
        for (var frame = 0; frame < 3; frame++)
        {
            platform.BeginFrame();
            platform.BeginDraw();
            Draw(g);
            platform.EndFrame();
        }
        platform.SaveScreenshot(path, Draw);
        Console.WriteLine($"sample frame written to {path}");
    }

    private static void Draw(IGraphics g)
    {
        var ink = new Color(40, 36, 80);
        g.Clear(new Color(255, 0, 255)); // must be hidden entirely by the gradient
        g.FillVerticalGradient(new RectF(0, 0, 1080, 1920), new Color(98, 84, 220), new Color(255, 150, 120));

        // Top: a marker at the very top-left proves the canvas is not upside down.
        g.FillRect(new RectF(0, 0, 120, 24), new Color(255, 230, 0));
        g.DrawText("TOP", new Vector2(140, 0), 40, Color.White);

        // Header bar with icons and a coin counter.
        g.FillRoundedRect(new RectF(40, 60, 1000, 140), 70, new Color(255, 255, 255, 60));
        g.DrawText(Gear, new Vector2(80, 90), 80, Color.White, FontFace.Icons);
        g.FillRoundedRect(new RectF(640, 85, 360, 90), 45, new Color(40, 30, 90, 150));
        g.DrawText(Coins, new Vector2(665, 95), 64, new Color(255, 210, 60), FontFace.Icons);
        g.DrawText("12 480", new Vector2(760, 95), 64, Color.White);

        // Title, centred by measurement.
        const string title = "Spellwheel";
        var size = g.MeasureText(title, 150);
        g.DrawText(title, new Vector2((1080 - size.X) / 2, 240), 150, Color.White);
        var sub = "Niveau 12 · Défi du jour à 5 €";
        var subSize = g.MeasureText(sub, 48);
        g.DrawText(sub, new Vector2((1080 - subSize.X) / 2, 410), 48, new Color(255, 255, 255, 220));
        g.StrokeRoundedRect(new RectF(((1080 - subSize.X) / 2) - 20, 400, subSize.X + 40, subSize.Y + 20), 30, 4, Color.White);

        // Clipped list: five rows in a box that only shows about two and a half.
        var box = new RectF(90, 500, 900, 330);
        g.FillRoundedRect(box, 40, new Color(255, 255, 255, 235));
        g.BeginClip(new RectF(box.X, box.Y + 20, box.Width, box.Height - 40));
        for (var i = 0; i < 5; i++)
        {
            var row = new RectF(120, 530 + (i * 130), 840, 110);
            g.FillRoundedRect(row, 30, i % 2 == 0 ? new Color(255, 205, 110) : new Color(140, 210, 255));
            g.DrawText(Star, new Vector2(150, row.Y + 22), 64, ink, FontFace.Icons);
            g.DrawText($"Row {i + 1}: clipped list", new Vector2(250, row.Y + 25), 56, ink);
        }
        g.EndClip();

        // Letter wheel: circles, lines between them, letters.
        var centre = new Vector2(540, 1290);
        g.FillCircle(centre, 330, new Color(255, 255, 255, 90));
        g.StrokeCircle(centre, 330, 8, Color.White);
        string[] letters = ["W", "O", "R", "D", "É", "S"];
        var points = new Vector2[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            var a = (i * MathF.Tau / letters.Length) - (MathF.PI / 2);
            points[i] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 220);
        }
        for (var i = 0; i < 3; i++)
        {
            g.DrawLine(points[i], points[i + 1], 18, new Color(255, 120, 90));
        }
        for (var i = 0; i < letters.Length; i++)
        {
            g.FillCircle(points[i], 80, i <= 3 ? new Color(255, 120, 90) : Color.White);
            var m = g.MeasureText(letters[i], 100);
            g.DrawText(letters[i], points[i] - (m / 2), 100, i <= 3 ? Color.White : ink);
        }

        // A badge turned 15 degrees clockwise about its centre, with a heart.
        var badge = new RectF(760, 1560, 260, 110);
        g.PushTransform(badge.Center, 15, new Vector2(1.1f, 1.1f));
        g.FillRoundedRect(badge, 55, new Color(240, 70, 110));
        g.DrawText(Heart, new Vector2(badge.X + 25, badge.Y + 20), 64, Color.White, FontFace.Icons);
        g.DrawText("x5", new Vector2(badge.X + 120, badge.Y + 18), 64, Color.White);
        g.PopTransform();

        // Play button at the bottom.
        var play = new RectF(240, 1700, 600, 160);
        g.FillRoundedRect(new RectF(play.X, play.Y + 14, play.Width, play.Height), 80, new Color(40, 140, 60));
        g.FillRoundedRect(play, 80, new Color(90, 200, 100));
        var label = g.MeasureText("PLAY", 96);
        g.DrawText("PLAY", new Vector2(play.Center.X - (label.X / 2), play.Center.Y - (label.Y / 2)), 96, Color.White);
        g.DrawText("small text 24 px: The quick brown fox", new Vector2(40, 1880), 24, Color.White);
    }
}
