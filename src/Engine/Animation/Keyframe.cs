using System.Numerics;

namespace Spellwheel.Engine.Animation;

/// <summary>A value at a time; <paramref name="Easing"/> shapes the approach from the previous key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Easing Easing);
