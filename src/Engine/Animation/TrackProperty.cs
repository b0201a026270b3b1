namespace Spellwheel.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>An offset (x, y) added to the anchored position the object had when the state began.</summary>
    Position,
    /// <summary>The transform's scale (x, y).</summary>
    Scale,
    /// <summary>The transform's rotation in degrees (x).</summary>
    Rotation,
    /// <summary>Opacity (x): the object's canvas group if it has one, else its graphics.</summary>
    Alpha,
    /// <summary>The colour (r, g, b, a as 0..1) of the object's first graphic.</summary>
    Color,
}
