using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The pressed look of a level-screen button: its pressed face while the pointer is down, the normal one after.</summary>
public partial class LevelButtonUiManager : Component, IPointerDownHandler, IPointerUpHandler
{
    private Image? buttonImage;

    /// <summary>The normal and pressed faces; a sprite path when the button draws a sprite, otherwise a colour.</summary>
    private string? normalSprite;
    public string? PressedSprite { get; set; }
    private Color? normalColor;
    public Color? PressedColor { get; set; }

    protected override void Awake()
    {
        buttonImage ??= GetComponent<Image>();
        if (buttonImage != null)
        {
            normalColor ??= buttonImage.Color;
            normalSprite ??= buttonImage.SpritePath;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Show(PressedSprite, PressedColor ?? Darker(normalColor));

    public void OnPointerUp(PointerEventData eventData) => Show(normalSprite, normalColor);

    private void Show(string? sprite, Color? color)
    {
        if (buttonImage == null)
        {
            return;
        }
        if (sprite != null)
        {
            buttonImage.SpritePath = sprite;
        }
        if (color is Color c)
        {
            buttonImage.Color = c;
        }
    }

    private static Color? Darker(Color? color) =>
        color is Color c ? new Color((byte)(c.R * 0.82f), (byte)(c.G * 0.82f), (byte)(c.B * 0.82f), c.A) : null;
}
