namespace Spellwheel.Engine.Platform;

/// <summary>The faces every backend provides: the rounded text face and the icon face.</summary>
public enum FontFace
{
    Text = 0,
    Icons = 1,
}
