using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Animation;

/// <summary>
/// A code-defined animation: tracks of keyframes and timed events. Built fluently:
/// <code>new AnimationClip(0.4f).Scale(0, 0.6f).Scale(0.4f, 1f, Easing.OutBack).Fade(0, 0).Fade(0.2f, 1).Event(0.4f, Done)</code>
/// The length is the one given, or else the time of the last key or event.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<ClipEvent> events = new();
    private readonly float? length;

    public AnimationClip(float? length = null, bool loop = false)
    {
        if (length is < 0 || length is float.NaN)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length cannot be negative.");
        }
        this.length = length;
        Loop = loop;
    }

    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length is float l)
            {
                return l;
            }
            var end = 0f;
            foreach (var t in tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }
            foreach (var e in events)
            {
                end = MathF.Max(end, e.Time);
            }
            return end;
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds a key to the track of a property (made on first use).</summary>
    public AnimationClip Key(TrackProperty property, float time, Vector4 value, Easing easing = Easing.Linear, string path = "")
    {
        if (time < 0 || float.IsNaN(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), "A key's time cannot be negative.");
        }
        AnimationTrack? track = null;
        foreach (var t in tracks)
        {
            if (t.Property == property && t.Path == path)
            {
                track = t;
                break;
            }
        }
        if (track == null)
        {
            track = new AnimationTrack(property, path);
            tracks.Add(track);
        }
        track.Add(new Keyframe(time, value, easing));
        return this;
    }

    /// <summary>Position offset from where the object stood when the state began.</summary>
    public AnimationClip Move(float time, Vector2 offset, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Position, time, new Vector4(offset, 0, 0), easing, path);

    public AnimationClip Scale(float time, float scale, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Scale, time, new Vector4(scale, scale, 0, 0), easing, path);

    public AnimationClip Scale(float time, Vector2 scale, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Scale, time, new Vector4(scale, 0, 0), easing, path);

    public AnimationClip Rotate(float time, float degrees, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Rotation, time, new Vector4(degrees, 0, 0, 0), easing, path);

    public AnimationClip Fade(float time, float alpha, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Alpha, time, new Vector4(alpha, 0, 0, 0), easing, path);

    public AnimationClip Tint(float time, Color color, Easing easing = Easing.Linear, string path = "") =>
        Key(TrackProperty.Color, time, new Vector4(color.R, color.G, color.B, color.A) / 255f, easing, path);

    /// <summary>Calls back when playback passes the time (a time at the very end fires when the clip ends).</summary>
    public AnimationClip Event(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
        {
            i--;
        }
        events.Insert(i, new ClipEvent(time, callback));
        return this;
    }
}
