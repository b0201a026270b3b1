using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Clips the children to this object's rectangle, for drawing and for touches. Drawing clips to the
/// rectangle's axis-aligned bounds on the canvas.
/// </summary>
public sealed class Mask : Component
{
}
