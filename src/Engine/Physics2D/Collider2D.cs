using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Physics2D;

/// <summary>
/// A shape in its object's rotated and scaled frame, centred on the rectangle's centre plus
/// <see cref="Offset"/>. Colliders of different bodies report contacts (a collider with no body in
/// its parents is static; two static colliders never touch). A trigger reports enter and exit only.
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape's centre from the rectangle's centre, in the object's own units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The nearest body on this object or its parents; null for a static collider.</summary>
    public Rigidbody2D? AttachedBody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether this collider overlaps another now (in canvas space).</summary>
    public bool Overlaps(Collider2D other) => Shape2D.Overlap(World(), other.World());

    internal abstract Shape2D World();

    /// <summary>The shape centre in canvas units.</summary>
    public Vector2 WorldCenter => Transform.LocalToCanvas(Transform.Rect.Center + Offset);

    protected override void OnEnable() => Physics2DWorld.For(GameObject.Runtime).Add(this);

    protected override void OnDisable() => Physics2DWorld.For(GameObject.Runtime).Remove(this);

    protected override void Update() => Physics2DWorld.For(GameObject.Runtime).StepFrame();
}
