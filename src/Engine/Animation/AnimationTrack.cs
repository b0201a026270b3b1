using System.Numerics;

namespace Spellwheel.Engine.Animation;

/// <summary>Keyframes of one property of one object (a path below the animator's object, "" for itself).</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();

    internal AnimationTrack(TrackProperty property, string path)
    {
        Property = property;
        Path = path;
    }

    public TrackProperty Property { get; }

    public string Path { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float EndTime => keys.Count == 0 ? 0 : keys[^1].Time;

    internal void Add(Keyframe key)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }
        keys.Insert(i, key);
    }

    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return Vector4.Zero;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                var u = span <= 0 ? 1f : (time - a.Time) / span;
                return Vector4.Lerp(a.Value, b.Value, Ease.Evaluate(b.Easing, u));
            }
        }
        return keys[^1].Value;
    }
}
