using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Scenes;

/// <summary>A named root of objects built by a registered builder.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the scene has replaced the previous one; its objects are live from then on.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => RootList;

    internal void AddRoot(GameObject o)
    {
        if (!RootList.Contains(o))
        {
            RootList.Add(o);
        }
    }

    internal void RemoveRoot(GameObject o) => RootList.Remove(o);

    public override string ToString() => $"Scene({Name})";
}
