namespace Spellwheel.Engine.UI;

/// <summary>Lines the active children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public override void Apply() => Lay(vertical: false);
}
