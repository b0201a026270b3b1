namespace Spellwheel.Engine.Scenes;

/// <summary>
/// Loads scenes by name from registered builders. A load builds the scene in a later frame (the
/// stand-in for background loading), holds at 0.9 until activation is allowed, then replaces the
/// active scene: the old scene's objects are destroyed (persistent ones stay) and the new ones wake.
/// Loads activate in request order.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> pending = new();

    internal SceneManager(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The scene being shown.</summary>
    public Scene ActiveScene { get; internal set; } = null!;

    /// <summary>Raised after a scene became active and its objects woke.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Registers the builder that creates a scene's objects (the scene's setup).</summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsLoading => pending.Count > 0;

    /// <summary>Starts loading a scene; its activation is allowed at once unless the caller holds it back.</summary>
    public AsyncOperation LoadSceneAsync(string name, bool allowActivation = true)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        var op = new AsyncOperation(name) { AllowSceneActivation = allowActivation };
        pending.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public Scene LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        Build(op);
        Activate(op);
        return ActiveScene;
    }

    /// <summary>Called once per frame by the runtime.</summary>
    internal void Step()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // Build everything requested so far (one frame after the request).
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Built == null)
            {
                Build(pending[i]);
            }
        }
        // Activate the oldest load only; later ones queue behind it.
        var head = pending[0];
        if (head.AllowSceneActivation)
        {
            Activate(head);
        }
    }

    private void Build(AsyncOperation op)
    {
        var scene = new Scene(op.SceneName);
        var previous = runtime.BuildingScene;
        runtime.BuildingScene = scene;
        try
        {
            builders[op.SceneName](scene);
        }
        finally
        {
            runtime.BuildingScene = previous;
        }
        op.Built = scene;
        op.Progress = 0.9f;
    }

    private void Activate(AsyncOperation op)
    {
        pending.Remove(op);
        var old = ActiveScene;
        var scene = op.Built!;
        if (old != null)
        {
            runtime.UnloadScene(old);
        }
        ActiveScene = scene;
        scene.IsActivated = true;
        foreach (var root in scene.RootList.ToArray())
        {
            runtime.WakeTree(root);
        }
        op.Complete();
        SceneActivated?.Invoke(scene);
    }

    internal void SetInitialScene(Scene scene)
    {
        ActiveScene = scene;
        scene.IsActivated = true;
    }
}
