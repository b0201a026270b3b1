using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> when the object is
/// first live and active (at once for <c>AddComponent</c> on a live object), <see cref="OnEnable"/>
/// each time it becomes active, <see cref="Start"/> before its first update, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal readonly List<Coroutine> Coroutines = new();

    public GameObject GameObject { get; internal set; } = null!;

    public RectTransform Transform => GameObject.Transform;

    /// <summary>The run this component's object belongs to.</summary>
    public EngineRuntime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    /// <summary>Whether this component runs; disabling calls <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            GameObject?.Runtime.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public IEnumerable<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs a timed sequence on the main thread, stepped once per frame after updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var c = new Coroutine(this, routine);
        Coroutines.Add(c);
        GameObject.Runtime.Sequences.Add(c);
        return c;
    }

    [SuppressMessage("Performance", "CA1822", Justification = "Pairs with StartCoroutine on the component that runs it.")]
    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines()
    {
        foreach (var c in Coroutines.ToArray())
        {
            c.Stop();
        }
        Coroutines.Clear();
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.Runtime.Destroy(obj);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.GameObject.Runtime.Destroy(component);

    /// <summary>Destroys a component now, without waiting for the end of the frame.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component != null)
        {
            EngineRuntime.DestroyNow(component);
        }
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null)
        {
            EngineRuntime.DestroyNow(obj);
        }
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.Runtime.MakePersistent(obj);

    /// <summary>The first active component of the type in the loaded scenes and the persistent set.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.FindObjectOfType<T>();

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
