/*
 * Builds the object tree that components hang on, keeping parent links, child lists and each
 * object's scene in step. An object sits either in its parent's child list or, without a parent,
 * among the roots of its scene or the runtime's persistent set, and SetParent moves it between
 * these. Changes that affect activity or liveness are passed to the runtime, through
 * ActiveChanged, WakeTree or ComponentAdded, once the fields here are updated. Queries walk the
 * lists directly, components in the order added and children in sibling order.
 */
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Objects;

/// <summary>A node of a scene: name, tag, active flag, parent and children, a rect transform, components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> children = new();
    private bool activeSelf = true;

    internal bool Destroyed;

    /// <summary>Creates an object as a root of the runtime's scene under construction (or the active one).</summary>
    public GameObject(string name, GameObject? parent = null)
    {
        // Runtime and Transform must be set before SetParent below, which uses both.
        Runtime = EngineRuntime.Current;
        Name = name;
        Transform = new RectTransform(this);
        if (parent != null)
        {
            SetParent(parent);
        }
        else
        {
            Scene = Runtime.SceneForNewRoots;
            Scene?.AddRoot(this);
        }
    }

    /// <summary>The run this object was made in.</summary>
    public EngineRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public RectTransform Transform { get; }

    /// <summary>The scene that holds this object's root; null for the persistent set.</summary>
    public Scene? Scene { get; internal set; }

    public GameObject? Parent => parent;

    private GameObject? parent;

    public IReadOnlyList<GameObject> Children => children;

    /// <summary>
    /// A view of the live list; unlike GetComponent, it doesn't filter out components already
    /// flagged as destroyed.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents, so one inactive or destroyed ancestor makes
    /// the whole subtree inactive.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !Destroyed && (parent?.ActiveInHierarchy ?? true);

    /// <summary>Whether this object belongs to a scene that has been activated (or to the persistent set).</summary>
    public bool IsLive => !Destroyed && (Scene == null || Scene.IsActivated);

    public bool IsDestroyed => Destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        // The runtime hears only of a change in effective state. Under an inactive parent, going
        // from false to true just stores the flag, because ActiveInHierarchy is false both before
        // and after.
        var was = ActiveInHierarchy;
        activeSelf = value;
        if (was != ActiveInHierarchy)
        {
            Runtime.ActiveChanged(this);
        }
    }

    public void SetParent(GameObject? newParent)
    {
        if (newParent == parent)
        {
            return;
        }
        // The walk starts at newParent itself, so parenting an object to itself is refused too. It
        // runs before any list is touched, so the throw leaves the tree as it was.
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }
        // Must be read before the parent changes, as the old ancestors decide it.
        var was = ActiveInHierarchy;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            Runtime.RemovePersistent(this);
        }
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.Scene);
        }
        else
        {
            // Passing null makes the object a root of the scene that takes new roots, even if it
            // was in the persistent set before.
            SetSceneRecursive(Runtime.SceneForNewRoots);
            Scene?.AddRoot(this);
        }
        Transform.MarkDirty();
        if (was != ActiveInHierarchy)
        {
            Runtime.ActiveChanged(this);
        }
        else if (IsLive)
        {
            // Moving under a live parent wakes components that were built in a dormant scene.
            Runtime.WakeTree(this);
        }
    }

    /// <summary>Moves this object to a new index among its siblings (drawing order).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? Scene?.RootList;
        if (list == null)
        {
            return;
        }
        list.Remove(this);
        // The clamp uses the count after removal. With three siblings, two remain, so int.MaxValue
        // becomes 2 and the object is appended.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Gives 0 when there is neither a parent nor a scene to hold a sibling list.
    /// </summary>
    public int GetSiblingIndex() => (parent?.children ?? Scene?.RootList)?.IndexOf(this) ?? 0;

    /// <summary>
    /// Each object stores its own scene, which IsLive reads without climbing, so a move has to
    /// rewrite the whole subtree.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Only unlinks this object from whatever holds it: children, components and Scene stay set,
    /// and unlike SetParent it sends no ActiveChanged.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            Runtime.RemovePersistent(this);
        }
        parent = null;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller; <see cref="Component.Awake"/> runs at once when live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        }
        // The owner is set before the runtime is told, so Awake can already use GameObject. The
        // component's constructor runs earlier and can't.
        component.GameObject = this;
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface or base class, so the first match in order of adding wins.
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Runs lazily over the live list: adding or removing a component on this object in mid-loop
    /// makes the enumeration throw. GetComponentsInChildren returns a separate list instead.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                yield return t;
            }
        }
    }

    public int CountComponents<T>() where T : class
    {
        var n = 0;
        foreach (var c in components)
        {
            if (c is T && !c.Destroyed)
            {
                n++;
            }
        }
        return n;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object, then climbs; inactive objects are searched as well.
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var c = child.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        list.AddRange(GetComponents<T>());
        foreach (var child in children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            // Takes the first child of that name, active or not, and doesn't backtrack: with two
            // children named "Panel", only the first is searched for "Button".
            foreach (var c in current.children)
            {
                if (c.Name == part && !c.Destroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        // A path with no parts, such as "" or "/", skips the loop and gives this object itself.
        return current;
    }

    /// <summary>The object's path from its root, names joined by slashes.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public override string ToString() => $"GameObject({Path})";
}
