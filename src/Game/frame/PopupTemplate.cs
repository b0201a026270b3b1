using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>
/// Builds a popup's objects under a parent. The popup's root is returned inactive so that its
/// fields can be filled before it wakes; the stack activates it.
/// </summary>
public sealed class PopupTemplate
{
    private readonly Func<GameObject, GamePopup> build;

    public PopupTemplate(string name, Func<GameObject, GamePopup> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GamePopup Instantiate(GameObject parent) => build(parent);

    public override string ToString() => Name;
}
