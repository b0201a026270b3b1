using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Physics2D;

/// <summary>
/// A body moved by the fixed-rate physics step: it turns its object by <see cref="AngularVelocity"/>
/// (degrees a second, clockwise) and moves it by <see cref="Velocity"/>, slowed by the drags unless
/// it is kinematic. Contacts are reported, not resolved: game code decides what a touch does.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public float AngularVelocity { get; set; }

    /// <summary>Damping of the spin: each step multiplies it by 1 / (1 + drag * step).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public Vector2 Velocity { get; set; }

    public float LinearDrag { get; set; }

    /// <summary>Moved only by the velocities code sets; drags do not apply.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Spins slower than this (degrees a second) stop dead, so a wheel comes to rest.</summary>
    public float SleepAngularVelocity { get; set; } = 0.5f;

    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsResting => AngularVelocity == 0f && Velocity == Vector2.Zero;

    /// <summary>Adds to the spin at once (a body of unit inertia).</summary>
    public void AddAngularImpulse(float degreesPerSecond) => AngularVelocity += degreesPerSecond;

    protected override void OnEnable() => Physics2DWorld.For(GameObject.Runtime).Add(this);

    protected override void OnDisable() => Physics2DWorld.For(GameObject.Runtime).Remove(this);

    protected override void Update()
    {
        Physics2DWorld.For(GameObject.Runtime).StepFrame();
        if (!IsResting)
        {
            GameObject.Runtime.RequestFrame();
        }
    }

    internal void Integrate(float step)
    {
        if (!IsKinematic)
        {
            AngularVelocity /= 1f + (AngularDrag * step);
            Velocity /= 1f + (LinearDrag * step);
            if (MathF.Abs(AngularVelocity) < SleepAngularVelocity)
            {
                AngularVelocity = 0f;
            }
        }
        if (AngularVelocity != 0f)
        {
            var r = Transform.Rotation + (AngularVelocity * step);
            // Keep the angle small so precision does not drain away over long runs.
            Transform.Rotation = r % 360f;
        }
        if (Velocity != Vector2.Zero)
        {
            Transform.AnchoredPosition += Velocity * step;
        }
    }
}
