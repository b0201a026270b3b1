using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Animation;

/// <summary>One live particle; positions are relative to the emitter's rectangle centre.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float Spin;
    public float Size;
    public float Age;
    public float Life;
    public Color Color;
}
