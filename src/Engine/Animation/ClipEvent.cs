namespace Spellwheel.Engine.Animation;

/// <summary>A callback at a time of a clip, fired each time playback passes it.</summary>
public sealed record ClipEvent(float Time, Action Callback);
