using System.Numerics;

namespace Spellwheel.Engine.Physics2D;

/// <summary>A contact as one side sees it.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D self, Collider2D other, Vector2 point)
    {
        Self = self;
        Other = other;
        Point = point;
    }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider2D Self { get; }

    /// <summary>The collider it touches.</summary>
    public Collider2D Other { get; }

    public Rigidbody2D? OtherBody => Other.AttachedBody;

    /// <summary>An approximate contact point in canvas units.</summary>
    public Vector2 Point { get; }
}
