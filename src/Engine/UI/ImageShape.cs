namespace Spellwheel.Engine.UI;

/// <summary>What an <see cref="Image"/> fills its rectangle with.</summary>
public enum ImageShape
{
    Rect,
    RoundedRect,
    Circle,
    Sprite,
}
