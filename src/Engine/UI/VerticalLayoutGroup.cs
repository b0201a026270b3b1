namespace Spellwheel.Engine.UI;

/// <summary>Stacks the active children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public override void Apply() => Lay(vertical: true);
}
