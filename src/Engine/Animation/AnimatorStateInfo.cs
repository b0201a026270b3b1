namespace Spellwheel.Engine.Animation;

/// <summary>A snapshot of an animator's current state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, string tag, float normalizedTime, float length, bool loop)
    {
        Name = name;
        Tag = tag;
        NormalizedTime = normalizedTime;
        Length = length;
        IsLooping = loop;
    }

    public string Name { get; }

    public string Tag { get; }

    /// <summary>Played time over the clip's length: 1 at the end of one pass, growing with each loop.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool IsLooping { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public bool IsTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);
}
