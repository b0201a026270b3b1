using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// The game's palette: a deep evening sky with warm, friendly accents. The accents that carry
/// white captions (mint, sky, berry and the deep tones) are dark enough for white to read on them
/// at 3:1 or more; captions on the light ones (amber, gold, paper) are written in ink.
/// </summary>
public static class GameTheme
{
    public static readonly Color SkyTop = Color.Hex("#2E2A7A");
    public static readonly Color SkyBottom = Color.Hex("#7B3FA6");
    public static readonly Color Letterbox = Color.Hex("#15142F");
    public static readonly Color Ink = Color.Hex("#2A2550");
    public static readonly Color InkSoft = Color.Hex("#5E5987");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color PaperShade = Color.Hex("#E9E4FA");
    public static readonly Color Accent = Color.Hex("#FFB23F");
    public static readonly Color AccentDeep = Color.Hex("#A85400");
    public static readonly Color Mint = Color.Hex("#19A07A");
    public static readonly Color MintDeep = Color.Hex("#107656");
    public static readonly Color Berry = Color.Hex("#D6336A");
    public static readonly Color BerryDeep = Color.Hex("#A82650");
    public static readonly Color Sky = Color.Hex("#2F8FE0");
    public static readonly Color SkyDeep = Color.Hex("#1C62AD");
    public static readonly Color Gold = Color.Hex("#FFD54A");
    public static readonly Color Shadow = new(12, 8, 40, 90);
    public static readonly Color GlassPanel = new(255, 255, 255, 34);
    public static readonly Color GlassLine = new(255, 255, 255, 70);

    /// <summary>
    /// The caption colour for a face: white where it reads (3:1 for captions of 40 and more, 4.5:1
    /// below), ink otherwise.
    /// </summary>
    public static Color CaptionOn(Color face, float size = 40) => HighContrast.Ratio(Paper, face) >= (size >= 40 ? 3 : 4.5) ? Paper : Ink;

    /// <summary>An accent as the colour of small text on paper: its deep tone, which reads at 4.5:1.</summary>
    public static Color TextTone(Color accent) =>
        accent == Mint ? MintDeep : accent == Sky ? SkyDeep : accent == Accent ? AccentDeep : accent == Berry ? BerryDeep : accent;
}
