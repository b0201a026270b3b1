using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>A background "sprite" of the board drawn as a shape: a fill with an optional gradient and outline.</summary>
public readonly record struct BoardLook(Color Fill, Color? Bottom = null, Color? Outline = null)
{
    public void ApplyTo(Image image)
    {
        image.Color = Fill;
        image.GradientBottom = Bottom;
        image.OutlineColor = Outline;
    }
}

/// <summary>The board's colours on the evening-sky theme.</summary>
public static class BoardTheme
{
    public static readonly Color DarkBlue = new(13, 62, 73);
    public static readonly Color Grey = new(148, 148, 148);

    public static readonly BoardLook EmptyBox = new(new Color(255, 255, 255, 240));
    public static readonly BoardLook CompletedBox = new(GameTheme.Gold, GameTheme.Accent);
    public static readonly BoardLook CompletedShadowBox = new(new Color(255, 243, 214), new Color(246, 226, 186));

    public static readonly Color Selected = GameTheme.Accent;
    public static readonly Color LineColor = new(255, 178, 63, 235);
    public static readonly Color WheelDisc = new(255, 255, 255, 46);
    public static readonly Color Correct = GameTheme.Mint;
    public static readonly Color Wrong = GameTheme.Berry;
}
