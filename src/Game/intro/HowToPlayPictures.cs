/*
 * Draws still example scenes for the how-to-play pages. Each public method takes the frame object
 * and adds PictureKit pieces to it as children, with fixed letters and numbers rather than live
 * game data. Nothing is returned or remembered, so drawing twice into one frame would double its
 * pieces. Most horizontal positions are offsets from W / 2, while pieces inside a bar or disc use
 * that parent's own coordinates.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Intro;

/// <summary>The how-to-play pictures: the wheel, the table and the level screen's buttons in miniature.</summary>
public static class HowToPlayPictures
{
    private const float W = PictureKit.Width;

    private static readonly Color Stroke = new(255, 178, 63, 230);

    /// <summary>The word being spelled, in the bar over the wheel.</summary>
    private static void WordBar(GameObject p, string word, float cx, float cy)
    {
        // The bar widens by 56 for each letter: "SEA" gives 70 + 168 = 238 and "EATS" gives 294.
        // The caption is centred on half of that width.
        var bar = PictureKit.Box(p, "WordBar", cx, cy, 70 + (word.Length * 56), 84, GameTheme.Paper, 42, GameTheme.Shadow);
        PictureKit.Caption(bar.GameObject, "Word", word, 52, GameTheme.Ink, bar.Transform.SizeDelta.X / 2f, 42, bar.Transform.SizeDelta.X - 20, 70);
    }

    public static void Spell(GameObject p)
    {
        const string letters = "SETA";
        const float d = 390;
        // The returned centres are in the order of the letters, so c[3] is where the A stands.
        var c = PictureKit.Wheel(p, "Wheel", letters, W / 2f, 325, d);
        // Indexes into the letters: S, E, A, passing over the T, to match the word in the bar.
        int[] path = [0, 1, 3];
        // Starts at 1 because each stroke joins a letter to the one before it, so three letters
        // give two strokes. They are added before the letters, which then lie on top.
        for (var i = 1; i < path.Length; i++)
        {
            PictureKit.Line(p, "Stroke" + i, c[path[i - 1]], c[path[i]], 18, Stroke);
        }
        PictureKit.WheelLetters(p, "Letter", letters, c, d, path);
        WordBar(p, "SEA", W / 2f, 64);
        // The hand rests by the last letter of the path, where the finger would be.
        PictureKit.Hand(p, "Hand", c[3].X - 10, c[3].Y + 10);
    }

    public static void Table(GameObject p)
    {
        const float size = 76;
        PictureKit.TileRow(p, "RowA", "SEA", 3, W / 2f - 120, 110, size);
        PictureKit.TileRow(p, "RowB", "", 3, W / 2f + 170, 110, size);
        PictureKit.TileRow(p, "RowC", "", 4, W / 2f - 80, 220, size);
        PictureKit.TileRow(p, "RowD", "", 5, W / 2f, 330, size);
        PictureKit.Glyph(p, "Sparkle", GameIcons.Star, 40, GameTheme.Gold, W / 2f - 280, 60);
        var bar = PictureKit.Box(p, "Progress", W / 2f, 460, 520, 40, PictureKit.Night, 20);
        // Centred at 70 and 140 wide, the fill starts exactly at the bar's left end. It covers 140
        // of 520, a little over the quarter that the caption tells.
        var fill = PictureKit.Box(bar.GameObject, "Fill", 70, 20, 140, 40, GameTheme.Gold, 20);
        fill.GradientBottom = GameTheme.Accent;
        PictureKit.Caption(bar.GameObject, "Count", "1/4", 28, GameTheme.Paper, 260, 20, 200, 36);
    }

    public static void Extra(GameObject p)
    {
        WordBar(p, "EATS", W / 2f - 150, 110);
        // The trail ends inside the jar's disc, about 64 from its centre against a radius of 85.
        // The disc is added afterwards and covers that end.
        PictureKit.Line(p, "Trail", new Vector2(W / 2f - 60, 170), new Vector2(W / 2f + 130, 300), 10, new Color(255, 255, 255, 120));
        PictureKit.Glyph(p, "Spark", GameIcons.Star, 34, GameTheme.Gold, W / 2f + 40, 240);
        var jar = PictureKit.Disc(p, "ExtraWordsButton", W / 2f + 180, 340, 170, GameTheme.Sky, GameTheme.SkyDeep);
        PictureKit.Glyph(jar.GameObject, "Icon", GameIcons.Book, 76, GameTheme.Paper, 85, 85);
        var badge = PictureKit.Disc(p, "Badge", W / 2f + 245, 275, 64, GameTheme.Berry, GameTheme.BerryDeep);
        PictureKit.Caption(badge.GameObject, "Count", "+1", 30, GameTheme.Paper, 32, 32, 60, 44);
        PictureKit.Glyph(p, "CoinsA", GameIcons.Coins, 56, GameTheme.Gold, W / 2f + 40, 420);
        PictureKit.Glyph(p, "CoinsB", GameIcons.Coins, 44, GameTheme.Gold, W / 2f - 20, 380);
    }

    public static void Hints(GameObject p)
    {
        const float size = 80;
        PictureKit.SpecialButton(p, "HintButton", GameIcons.Bulb, GameTheme.Accent, GameTheme.AccentDeep, "120", 150, 120, 120);
        PictureKit.TileRow(p, "HintRow", "S", 4, 520, 120, size);
        PictureKit.Line(p, "HintTrail", new Vector2(220, 120), new Vector2(360, 120), 8, new Color(255, 213, 74, 170));
        PictureKit.SpecialButton(p, "PickButton", GameIcons.HandPointer, GameTheme.Sky, GameTheme.SkyDeep, "180", 150, 360, 120);
        // An even row has its centre between the second and third boxes, so the tile placed 46 to
        // the right of 520 falls on the third.
        PictureKit.TileRow(p, "PickRow", "", 4, 520, 360, size);
        // The tapped box shows its letter.
        PictureKit.Tile(p, "PickedTile", "A", 520 + 46, 360, size, new Color(255, 243, 214));
        PictureKit.Hand(p, "Hand", 560, 380, 80);
    }

    public static void Shuffle(GameObject p)
    {
        const string letters = "TASE";
        const float d = 340;
        var c = PictureKit.Wheel(p, "Wheel", letters, W / 2f - 70, 290, d);
        // The empty path marks no letter as chosen.
        PictureKit.WheelLetters(p, "Letter", letters, c, d, []);
        PictureKit.Glyph(p, "TurnA", GameIcons.Shuffle, 44, new Color(255, 255, 255, 150), W / 2f - 70, 290);
        PictureKit.SpecialButton(p, "ShuffleButton", GameIcons.Shuffle, GameTheme.Mint, GameTheme.MintDeep, "", W - 140, 400, 130);
        PictureKit.Hand(p, "Hand", W - 130, 420, 80);
    }

    public static void Star(GameObject p)
    {
        const float size = 92;
        PictureKit.TileRow(p, "StarRow", "STAR", 4, W / 2f + 40, 300, size, new Color(255, 243, 214));
        var star = PictureKit.Disc(p, "StarBadge", W / 2f - 230, 300, 96, GameTheme.Gold, GameTheme.AccentDeep);
        PictureKit.Glyph(star.GameObject, "Icon", GameIcons.Star, 50, GameTheme.Paper, 48, 48);
        for (var i = 0; i < 4; i++)
        {
            // The coins stand at -114, -11, 92 and 195 from the middle, centred on the row's own
            // offset of 40. Odd ones sit 24 higher, at 146 instead of 170.
            PictureKit.Glyph(p, "Coin" + i, GameIcons.Coins, 42, GameTheme.Gold, W / 2f - 114 + (i * 103), 170 - (i % 2 * 24));
        }
        // The number matches the four coins drawn above the row.
        PictureKit.Prize(p, "Prize", "+4", W / 2f, 450);
    }
}
