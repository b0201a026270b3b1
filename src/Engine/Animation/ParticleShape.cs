namespace Spellwheel.Engine.Animation;

public enum ParticleShape
{
    Circle,
    /// <summary>A rounded square (confetti), turned by the particle's spin.</summary>
    RoundedSquare,
    /// <summary>A four-pointed sparkle.</summary>
    Star,
    /// <summary>The text in <see cref="ParticleEmitter.Glyph"/>, usually an icon of the icon face.</summary>
    Glyph,
}
