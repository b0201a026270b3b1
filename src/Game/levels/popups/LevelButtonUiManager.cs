using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The pressed look of a level-screen button: its pressed face while the pointer is down, the normal one after.</summary>
public partial class LevelButtonUiManager : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? ButtonImage;

    /// <summary>The normal and pressed faces; a sprite path when the button draws a sprite, otherwise a colour.</summary>
    public string? NormalSprite;
    public string? PressedSprite;
    public Color? NormalColor;
    public Color? PressedColor;

    protected override void Awake()
    {
        ButtonImage ??= GetComponent<Image>();
        if (ButtonImage != null)
        {
            NormalColor ??= ButtonImage.Color;
            NormalSprite ??= ButtonImage.SpritePath;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Show(PressedSprite, PressedColor ?? Darker(NormalColor));

    public void OnPointerUp(PointerEventData eventData) => Show(NormalSprite, NormalColor);

    private void Show(string? sprite, Color? color)
    {
        if (ButtonImage == null)
        {
            return;
        }
        if (sprite != null)
        {
            ButtonImage.SpritePath = sprite;
        }
        if (color is Color c)
        {
            ButtonImage.Color = c;
        }
    }

    private static Color? Darker(Color? color) =>
        color is Color c ? new Color((byte)(c.R * 0.82f), (byte)(c.G * 0.82f), (byte)(c.B * 0.82f), c.A) : null;
}
