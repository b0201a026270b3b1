/*
 * Draws an imitation of a game screen through raylib's low-level quad batch, as a cost to compare
 * the real screens with. The constructor loads the GPU resources and has `Build` turn the screen's
 * name into a list of drawing closures; `Frame` then fits the canvas to the window and replays
 * that list. The closures share one rule: each starts with a quad batch open on the font atlas and
 * must leave it that way for the next. A raylib window must be open from construction until after
 * `Dispose`.
 */
using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Spellwheel.Bench.ScreenFrames;

/// <summary>
/// The independent floor: each benchmarked screen written from scratch the lean way, with no
/// engine code and nothing recorded from it. One font atlas, one pass, one shader: every shape
/// (rounded rectangle, circle, ring, pill) is a single quad whose fragment works out its own
/// rounded-box coverage; the backdrop is one gradient quad; the level-complete glow is one quad of
/// a texture made once; texts are pre-encoded. Nothing is drawn that ends up hidden. The pictures
/// hold the same elements at the same places and sizes as the game's screens in the portrait
/// column (a landscape window widens the backdrop beside it).
/// </summary>
public sealed class IndependentFloor : IDisposable
{
    // Texture coordinates below 2: a texel of the atlas. Otherwise a shape: x - 4 and y - 8 t run
    // over -1..1 across its box (t - 1 its corner radius in 30ths of its shorter half side), and
    // its size in pixels comes from how fast they change from one pixel to the next.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x > 2.0)
            {
                float t = floor((fragTexCoord.y + 4.0) / 8.0);
                vec2 p = vec2(fragTexCoord.x - 4.0, fragTexCoord.y - 8.0 * t);
                vec2 hs = 1.0 / max(abs(vec2(dFdx(p.x), dFdy(p.y))), vec2(1e-6));
                float r = (t - 1.0) / 30.0 * min(hs.x, hs.y);
                vec2 q = abs(p) * hs - hs + vec2(r);
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
                finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d, 0.0, 1.0));
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
            }
        }
        """;

    private readonly Raylib_cs.Shader shader;
    private readonly Raylib_cs.Font font;
    private readonly Raylib_cs.Texture2D glow;
    /// <summary>
    /// Paint order: a later entry covers an earlier one. The closures hold canvas units and read
    /// scale and origin when they run, so a resized window needs no rebuild.
    /// </summary>
    private readonly List<Action> ops = new();
    private readonly Dictionary<string, byte[]> encoded = new();
    /// <summary>
    /// Pixels per canvas unit. Frame sets it, together with the origin, before any closure runs.
    /// </summary>
    private float scale;
    private Vector2 origin;

    public IndependentFloor(string screen, string textFontPath)
    {
        // With null for the vertex stage raylib supplies its default one, whose outputs
        // fragTexCoord and fragColor are the names the fragment code reads.
        shader = Rl.LoadShaderFromMemory(null, Fragment);
        // One atlas: the glyphs the screens use, at one size, smoothed by bilinear filtering.
        var codepoints = Enumerable.Range(32, 95).ToArray();
        // Codepoints 32 to 126, printable ASCII. A text with any other character needs this range
        // widened first.
        font = Rl.LoadFontEx(textFontPath, 96, codepoints, codepoints.Length);
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        glow = MakeGlow();
        Build(screen);
    }

    /// <summary>
    /// A text counts as one operation however many glyphs it has, so this isn't a count of quads.
    /// </summary>
    public int Ops => ops.Count;

    /// <summary>
    /// Builds a round glow whose alpha falls with the square of the distance to the rim. Halfway
    /// out t is 0.5, giving green 220, blue 165 and alpha 27. In the corners the distance exceeds 1
    /// and t is clamped to 0, so the square outline of the quad never shows.
    /// </summary>
    private static unsafe Raylib_cs.Texture2D MakeGlow()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var t = Math.Clamp(1 - r, 0, 1);
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = (byte)(200 + (40 * t));
                pixels[i + 2] = (byte)(110 + (110 * t));
                pixels[i + 3] = (byte)(110 * t * t);
            }
        }
        // The pixels are managed memory, pinned just for the upload. The image must not be passed
        // to raylib's UnloadImage, which would try to free memory raylib didn't allocate.
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            var tex = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>
    /// Unpacks 0xRRGGBBAA; each cast keeps the low eight bits. 0x2B2A6EFF becomes 43, 42, 110, 255.
    /// </summary>
    private static RlColor C(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>
    /// Canvas units to window pixels. In a 1920 x 1080 window the scale is 0.5625 and the origin
    /// 656.25, so x = 540 lands at 960, the middle.
    /// </summary>
    private Vector2 P(float x, float y) => origin + (new Vector2(x, y) * scale);

    /// <summary>A rounded box centred at (x, y) in canvas units, as one quad.</summary>
    private void Box(float x, float y, float w, float h, float radius, uint rgba)
    {
        var c = C(rgba);
        ops.Add(() =>
        {
            var half = new Vector2(w, h) * scale / 2;
            // A radius beyond half the shorter side is cut to it, which yields a pill or a circle.
            var r = Math.Min(radius * scale, Math.Min(half.X, half.Y));
            // Packs the radius into a whole number from 1 (square) to 31 (fully round), so it can
            // travel in the texture coordinate. A 178 x 236 box of radius 26 at scale 1 has a
            // shorter half of 89: 26 / 89 * 30 rounds to 9, the tier is 10, and the shader gets
            // back 9 / 30 * 89 = 26.7. The 1e-3 keeps a box without size from dividing by zero.
            var tier = 1 + MathF.Round(r / Math.Max(1e-3f, Math.Min(half.X, half.Y)) * 30);
            var centre = P(x, y);
            // One pixel of room for the smoothed edge.
            var e = half + Vector2.One;
            // The coordinates grow by the same ratio as the quad, so they still change by 1 / half
            // per pixel and the shader recovers the unpadded size. The left edge, 4 - u.X, must
            // stay above 2 to be taken for a shape, which holds while half the width is more than
            // one pixel.
            var u = e / half;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Top left, bottom left, bottom right, top right: the winding raylib treats as
            // front-facing. Reversed, the quad would be culled.
            Corner(centre, -e.X, -e.Y, 4 - u.X, (8 * tier) - u.Y);
            Corner(centre, -e.X, e.Y, 4 - u.X, (8 * tier) + u.Y);
            Corner(centre, e.X, e.Y, 4 + u.X, (8 * tier) + u.Y);
            Corner(centre, e.X, -e.Y, 4 + u.X, (8 * tier) - u.Y);
        });
    }

    private static void Corner(Vector2 centre, float dx, float dy, float u, float v)
    {
        // The coordinate comes before the vertex because rlgl stores the current one with each
        // vertex it receives.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + dx, centre.Y + dy);
    }

    /// <summary>
    /// d is the diameter. A radius of half the side gives tier 31, where the rounded box is a
    /// circle.
    /// </summary>
    private void Disc(float x, float y, float d, uint rgba) => Box(x, y, d, d, d / 2, rgba);

    /// <summary>
    /// y is the vertical middle of the line in both cases; x is the middle when centred, otherwise
    /// the left edge.
    /// </summary>
    private void Text(string s, float x, float y, float size, uint rgba, bool centred = true)
    {
        var c = C(rgba);
        // raylib reads a C string, so the terminating zero has to be part of the bytes.
        var bytes = Encoding.UTF8.GetBytes(s + "\0");
        encoded[s] = bytes;
        ops.Add(() =>
        {
            var px = size * scale;
            // Measured with the same size and zero spacing as the drawing below; a difference
            // would shift centred texts.
            var width = Rl.MeasureTextEx(font, s, px, 0).X;
            var at = P(x, y) - (centred ? new Vector2(width / 2, px / 2) : new Vector2(0, px / 2));
            unsafe
            {
                fixed (byte* b = bytes)
                {
                    Rl.DrawTextEx(font, (sbyte*)b, at, px, 0, c);
                }
            }
            // DrawTextEx opens and closes quads of its own and resets the texture, so the state
            // the next closure expects is restored here.
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        });
    }

    private void Backdrop(uint top, uint bottom)
    {
        var a = C(top);
        var b = C(bottom);
        ops.Add(() =>
        {
            // The whole window, one quad with the gradient in its vertex colours.
            float w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
            // A box with square corners the size of the window: every pixel inside.
            Rlgl.Color4ub(a.R, a.G, a.B, a.A);
            // Shape coordinates for tier 1, radius 0: x runs 4 - 1 to 4 + 1 and y 8 - 1 to 8 + 1.
            // No extra pixel is added as in Box, since the outermost pixel centres lie half a
            // pixel inside, where the coverage is already 1.
            Rlgl.TexCoord2f(3, 7);
            Rlgl.Vertex2f(0, 0);
            // The current colour holds for both bottom vertices; the top colour is set again for
            // the last one.
            Rlgl.Color4ub(b.R, b.G, b.B, b.A);
            Rlgl.TexCoord2f(3, 9);
            Rlgl.Vertex2f(0, h);
            Rlgl.TexCoord2f(5, 9);
            Rlgl.Vertex2f(w, h);
            Rlgl.Color4ub(a.R, a.G, a.B, a.A);
            Rlgl.TexCoord2f(5, 7);
            Rlgl.Vertex2f(w, 0);
        });
    }

    private void Bokeh()
    {
        // Very faint white: the alphas lie between 16 and 20 of 255.
        Disc(150, 260, 300, 0xFFFFFF14);
        Disc(960, 620, 420, 0xFFFFFF10);
        Disc(200, 1620, 380, 0xFFFFFF12);
        Disc(900, 1780, 260, 0xFFFFFF10);
    }

    private void Pill(float x, float y, float w, float h, uint fill, uint line)
    {
        // The outline is a larger pill underneath, three units wider on each side: 320 x 100 gets
        // one of 326 x 106. The fill must be opaque, or the outline colour would show through it.
        Box(x, y, w + 6, h + 6, (h + 6) / 2, line);
        Box(x, y, w, h, h / 2, fill);
    }

    /// <summary>
    /// Records the closures for one screen, back to front; nothing is drawn yet. Any name other
    /// than home, level or complete gives the calendar.
    /// </summary>
    private void Build(string screen)
    {
        // Must come first: Frame doesn't clear the window, and this quad covers whatever the back
        // buffer held.
        Backdrop(0x2B2A6EFF, 0x7A3FA6FF);
        Bokeh();
        switch (screen)
        {
            case "home":
                Pill(200, 118, 320, 100, 0x1C1848FF, 0x4A4680FF);
                Text("0", 260, 118, 44, 0xFFFFFFFF);
                Disc(120, 118, 60, 0xFFCC33FF);
                foreach (var (x, col) in new[] { (690f, 0xFFA21FFFu), (830f, 0x9B6BEBFFu), (970f, 0x4AB0F5FFu) })
                {
                    Disc(x, 128, 124, col - 0x40404000);
                    Disc(x, 118, 124, col);
                    Disc(x, 118, 50, 0xFFFFFFFF);
                }
                Pill(240, 262, 396, 96, 0x1C1848FF, 0xC9A24AFF);
                Text("PLAYING AS GUEST", 240, 262, 30, 0xFFFFFFFF);
                Disc(540, 640, 516, 0xFFFFFF30);
                Disc(540, 640, 506, 0x6E5AB0FF);
                // Five letters at roughly 160 units around the wheel's centre (540, 640), each
                // with a translucent shadow six units lower.
                foreach (var (x, y, l) in new[] { (540f, 480f, "W"), (690f, 590f, "O"), (630f, 766f, "R"), (446f, 766f, "D"), (390f, 590f, "S") })
                {
                    Disc(x, y + 6, 136, 0x3A2C7A60);
                    Disc(x, y, 136, 0xFFFFFFFF);
                    Text(l, x, y, 64, 0x221C4AFF);
                }
                Disc(130, 614, 157, 0x2A7FD073);
                Disc(130, 605, 150, 0x4AB0F5FF);
                Text("Race", 130, 714, 28, 0xFFFFFFFF);
                Text("Spellwheel", 540, 1000, 100, 0xFFFFFFFF);
                Text("Chapter 1  -  Normal", 540, 1104, 34, 0xDDD6F5FF);
                Box(540, 1312, 700, 190, 40, 0x2A9C7AFF);
                Box(540, 1300, 700, 190, 40, 0x3ED6A8FF);
                Text("LEVEL 1", 580, 1300, 64, 0xFFFFFFFF);
                Disc(310, 1300, 70, 0xFFFFFFFF);
                foreach (var (x, col, l) in new[] { (240f, 0xFF5C8AFFu, "Daily"), (540f, 0xFFA21FFFu, "Wheel"), (840f, 0x9B6BEBFFu, "Profile") })
                {
                    Disc(x, 1590, 170, col - 0x40404000);
                    Disc(x, 1580, 170, col);
                    Disc(x, 1580, 64, 0xFFFFFFFF);
                    Text(l, x, 1708, 30, 0xFFFFFFFF);
                }
                break;
            case "level":
                Disc(100, 110, 116, 0x2F86D6FF);
                Disc(100, 104, 116, 0x4AB0F5FF);
                Pill(540, 110, 470, 116, 0x1C1848FF, 0x4A4680FF);
                Text("LEVEL 1", 540, 110, 44, 0xFFFFFFFF);
                Pill(540, 196, 420, 12, 0x1C1848FF, 0x4A4680FF);
                Pill(900, 110, 276, 100, 0x1C1848FF, 0x4A4680FF);
                Text("0", 930, 110, 40, 0xFFFFFFFF);
                // A row of two cards and a row of three, both centred on x = 540. Centres 188
                // apart leave ten units between cards 178 wide.
                foreach (var (x, y) in new[] { (446f, 434f), (634f, 434f), (352f, 700f), (540f, 700f), (728f, 700f) })
                {
                    Box(x, y + 10, 178, 236, 26, 0x2A1E6280);
                    Box(x, y, 178, 236, 26, 0xF2F2F7FF);
                }
                Disc(540, 1460, 774, 0xFFFFFF40);
                Disc(540, 1460, 764, 0x8A78C060);
                foreach (var (x, y, l) in new[] { (540f, 1170f, "H"), (792f, 1606f, "E"), (288f, 1606f, "S") })
                {
                    Disc(x, y + 6, 154, 0x3A2C7A60);
                    Disc(x, y, 154, 0xFFFFFFFF);
                    Text(l, x, y, 60, 0x221C4AFF);
                }
                Text("Hint unlocks at level 3", 540, 1886, 22, 0xFFFFFFFF);
                Box(540, 150, 960, 210, 30, 0xFFFFFFFF);
                Text("Swipe to build the word HE", 540, 150, 36, 0x221C4AFF);
                Disc(640, 1250, 90, 0xFFCC33FF);
                break;
            case "complete":
                ops.Add(() =>
                {
                    // The glow has its own texture, so the open quads are closed first. Its
                    // coordinates lie within 0..1, which sends it through the shader's texture
                    // branch.
                    Rlgl.End();
                    var centre = P(540, 560);
                    var d = 980 * scale;
                    Rl.DrawTexturePro(glow, new Raylib_cs.Rectangle(0, 0, glow.Width, glow.Height), new Raylib_cs.Rectangle(centre.X - (d / 2), centre.Y - (d / 2), d, d), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
                    // Submits what is pending, glow included, before the batch goes back to the
                    // atlas for the closures that follow.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetTexture(font.Texture.Id);
                    Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                });
                Text("*", 350, 640, 160, 0xFFD54AFF);
                Text("*", 540, 590, 220, 0xFFD54AFF);
                Text("*", 730, 640, 160, 0xFFD54AFF);
                Box(130, 920, 100, 100, 30, 0xC83A6AFF);
                Box(950, 920, 100, 100, 30, 0xC83A6AFF);
                Box(540, 904, 820, 170, 85, 0xC83A6AFF);
                Box(540, 890, 820, 170, 85, 0xFF5C8AFF);
                Text("LEVEL 1 COMPLETE", 540, 890, 64, 0xFFFFFFFF);
                Text("CHAPTER 1", 540, 1030, 40, 0xFFFFFFFF);
                Box(540, 1250, 1006, 176, 43, 0xFFFFFF40);
                Box(540, 1250, 1000, 170, 40, 0x3A2C7AB0);
                // Ten boxes with centres from 130 to 949, 91 apart, which leaves gaps of 11. Just
                // the first is green.
                for (var i = 0; i < 10; i++)
                {
                    Box(130 + (i * 91), 1250, 80, 80, 14, i == 0 ? 0x3ED6A8FFu : 0x6A6A9AFFu);
                    Text((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 130 + (i * 91), 1250, 30, 0xFFFFFFFF);
                }
                Box(540, 1500, 580, 150, 40, 0x2A9C7AFF);
                Box(540, 1490, 580, 150, 40, 0x3ED6A8FF);
                Text("Continue", 540, 1490, 56, 0xFFFFFFFF);
                break;
            default:
                // The calendar as a player at chapter 3 sees it: header, the month's card of six
                // weeks (days played carry three stars), today's challenge with its five steps,
                // Play, and the day's hardest level.
                Disc(100, 128, 120, 0x1E6FC0FF);
                Disc(100, 118, 120, 0x4AB0F5FF);
                Text("<", 100, 118, 56, 0xFFFFFFFF);
                Text("Daily Challenge", 540, 120, 56, 0xFFFFFFFF);
                Pill(910, 118, 270, 94, 0x1C1848FF, 0x2A2660FF);
                Disc(830, 118, 60, 0xFFCC33FF);
                Text("2000", 950, 118, 38, 0xFFFFFFFF);
                Box(540, 650, 980, 880, 50, 0xFFFFFFFF);
                Text("December 2026", 540, 272, 42, 0x2A2350FF);
                var names = new[] { "S", "M", "T", "W", "T", "F", "S" };
                for (var i = 0; i < 7; i++)
                {
                    Text(names[i], 142 + (i * 132), 344, 26, i == 0 ? 0xD9336BFFu : 0x4A4570FFu);
                }
                var culture = System.Globalization.CultureInfo.InvariantCulture;
                for (var cell = 0; cell < 42; cell++)
                {
                    // The month starts in the third column: cell 2 is day 1. Cells 0 and 1 give -1
                    // and 0, shown as 29 and 30 of the month before; cell 33 gives 32, shown as 1
                    // of the next.
                    var day = cell - 1;
                    var x = 142 + ((cell % 7) * 132);
                    // The sixth row sits at 1010 instead of the regular 1024. It holds days 34 to
                    // 40, which are drawn as bare numbers, so no box there can touch the row
                    // above, whose boxes end at 960.
                    var y = cell / 7 < 5 ? 434 + ((cell / 7) * 118) : 1010;
                    if (day < 1 || day > 31)
                    {
                        var shown = day < 1 ? 30 + day : day - 31;
                        Text(shown.ToString(culture), x, y - 8, 30, 0x8A86A8FF);
                        continue;
                    }
                    if (day == 23)
                    {
                        // Drawn before the day's own box and four units larger on each side, so it
                        // remains visible as a gold border.
                        Box(x, y, 132, 116, 28, 0xFFCC33FF);
                    }
                    Box(x, y, 124, 108, 24, day == 23 ? 0xD9336BFFu : 0xF0EEFAFFu);
                    Text(day.ToString(culture), x, y - 14, 30, day == 23 ? 0xFFFFFFFFu : 0x4A4570FFu);
                    if (day <= 23)
                    {
                        for (var star = -1; star <= 1; star++)
                        {
                            Disc(x + (star * 28), y + 30, 20, day == 23 ? 0xFFB0C8FFu : 0xC8C4DCFFu);
                        }
                    }
                }
                Box(540, 1305, 980, 250, 40, 0x5A3F9EFF);
                Box(170, 1314, 172, 192, 22, 0x2A2660FF);
                Box(170, 1304, 172, 192, 22, 0xFFFFFFFF);
                Box(170, 1240, 172, 60, 22, 0xD9336BFF);
                Text("Dec", 170, 1240, 26, 0xFFFFFFFF);
                Text("23", 170, 1330, 52, 0x2A2350FF);
                Text("Today's challenge", 660, 1230, 28, 0xFFFFFFFF);
                // The bar runs from x = 388 to 932, exactly the centres of the first and last
                // step, and is drawn first so that the discs cover it.
                Box(660, 1330, 544, 8, 4, 0xFFFFFF30);
                for (var step = 0; step < 5; step++)
                {
                    var x = 388 + (step * 136);
                    Disc(x, 1330, 88, 0xFFFFFF50);
                    // Opaque and in the card's own colour, it hides the bar and leaves a ring four
                    // units wide of the disc beneath.
                    Disc(x, 1330, 80, 0x5A3F9EFF);
                    Text((step + 1).ToString(culture), x, 1330, 28, 0xFFFFFFFF);
                    // Steps 0, 2 and 4 get the gold disc at their upper right.
                    if (step % 2 == 0)
                    {
                        Disc(x + 32, 1298, 40, 0xFFCC33FF);
                    }
                }
                Box(540, 1546, 640, 160, 44, 0x12805FFF);
                Box(540, 1530, 640, 160, 44, 0x1FA37AFF);
                Box(370, 1530, 40, 48, 6, 0xFFFFFFFF);
                Text("Play", 575, 1530, 48, 0xFFFFFFFF);
                Box(540, 1770, 980, 188, 36, 0x1C4FA0FF);
                Box(540, 1760, 980, 188, 36, 0x2D7FE0FF);
                Disc(154, 1760, 130, 0xFFFFFF30);
                Text("Brainfreeze", 240, 1734, 36, 0xFFFFFFFF, centred: false);
                Text("The day's hardest level", 240, 1790, 26, 0xE6ECFFFF, centred: false);
                Box(880, 1772, 220, 120, 36, 0xC46A00FF);
                Box(880, 1760, 220, 120, 36, 0xFFA726FF);
                Text("Play", 880, 1760, 40, 0x2A2350FF);
                break;
        }
    }

    public void Frame()
    {
        var w = Rl.GetScreenWidth();
        var h = Rl.GetScreenHeight();
        // The smaller ratio keeps the whole canvas visible, and the origin splits the leftover
        // space evenly. A 540 x 960 window gives scale 0.5 and origin (0, 0).
        scale = Math.Min(w / 1080f, h / 1920f);
        origin = new Vector2((w - (1080 * scale)) / 2, (h - (1920 * scale)) / 2);
        Rl.BeginDrawing();
        // No clear: the backdrop quad covers every pixel.
        Rl.BeginShaderMode(shader);
        // Shapes ignore the texture, yet use the atlas too, so shapes and texts can share a batch
        // without a texture switch.
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        foreach (var op in ops)
        {
            op();
        }
        // Closes the quads the last closure left open; EndShaderMode then submits the batch while
        // this shader is still active.
        Rlgl.End();
        Rl.EndShaderMode();
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        // These calls need the GL context, so they have to run before the window is closed.
        Rl.UnloadTexture(glow);
        Rl.UnloadFont(font);
        Rl.UnloadShader(shader);
    }
}
