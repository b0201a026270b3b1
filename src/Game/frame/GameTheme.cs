using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Frame;

/// <summary>The game's palette: a deep evening sky with warm, friendly accents.</summary>
public static class GameTheme
{
    public static readonly Color SkyTop = Color.Hex("#2E2A7A");
    public static readonly Color SkyBottom = Color.Hex("#7B3FA6");
    public static readonly Color Letterbox = Color.Hex("#15142F");
    public static readonly Color Ink = Color.Hex("#2A2550");
    public static readonly Color InkSoft = Color.Hex("#6B6694");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color PaperShade = Color.Hex("#E9E4FA");
    public static readonly Color Accent = Color.Hex("#FFB23F");
    public static readonly Color AccentDeep = Color.Hex("#E07B16");
    public static readonly Color Mint = Color.Hex("#3FD6A8");
    public static readonly Color MintDeep = Color.Hex("#1E9E7A");
    public static readonly Color Berry = Color.Hex("#FF5C8A");
    public static readonly Color BerryDeep = Color.Hex("#C8325F");
    public static readonly Color Sky = Color.Hex("#52B8FF");
    public static readonly Color SkyDeep = Color.Hex("#2A7FD0");
    public static readonly Color Gold = Color.Hex("#FFD54A");
    public static readonly Color Shadow = new(12, 8, 40, 90);
    public static readonly Color GlassPanel = new(255, 255, 255, 34);
    public static readonly Color GlassLine = new(255, 255, 255, 70);
}
