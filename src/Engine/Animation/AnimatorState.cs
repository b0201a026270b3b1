namespace Spellwheel.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/> playing one clip.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, string? tag, string? next)
    {
        Name = name;
        Clip = clip;
        Tag = tag ?? string.Empty;
        Next = next;
    }

    public string Name { get; }

    /// <summary>The clip played; null holds the pose (a state that only marks a tag).</summary>
    public AnimationClip? Clip { get; }

    public string Tag { get; }

    /// <summary>The state entered when a non-looping clip ends; null stays on the last pose.</summary>
    public string? Next { get; set; }

    /// <summary>Playback speed of this state (multiplies the animator's).</summary>
    public float Speed { get; set; } = 1f;

    public float Length => Clip?.Length ?? 0f;
}
