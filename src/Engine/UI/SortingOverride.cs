using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Draws this subtree after the normal pass, ordered by <see cref="Order"/> (higher later, so on top
/// and hit first). The subtree keeps its parents' rotation, scale and canvas-group alpha, but not
/// their masks.
/// </summary>
public sealed class SortingOverride : Component
{
    public int Order { get; set; }
}
