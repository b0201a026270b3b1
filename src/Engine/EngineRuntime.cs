using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.Storage;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine;

/// <summary>
/// The game loop and the object world. One runtime per run (tests make a fresh one each, several
/// at once on their own threads); the game reaches it as <see cref="Current"/>, which follows the
/// code that created it (its thread and the tasks that thread starts). A frame: drain main-thread callbacks, route input,
/// start new components, update, step sequences, late update, step scene loads, draw (when the
/// picture changed), destroy what was destroyed during the frame, present, and sleep while
/// nothing moves.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static readonly AsyncLocal<EngineRuntime?> Own = new();
    private static readonly List<EngineRuntime> Alive = new();

    private readonly List<Component> live = new();
    private readonly List<Component> liveAdded = new();
    private readonly List<GameObject> persistent = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();
    private bool disposed;

    public EngineRuntime(IPlatform platform, DataFolder? dataFolder = null, TimeProvider? timeProvider = null, int? seed = null)
    {
        Platform = platform;
        DataFolder = dataFolder;
        Settings = new SettingsStore(dataFolder?.Path);
        TimeProvider = timeProvider ?? TimeProvider.System;
        Random = new EngineRandom(seed);
        Own.Value = this;
        lock (Alive)
        {
            Alive.Add(this);
        }
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner();
        var boot = new Scene("Bootstrap");
        Scenes.SetInitialScene(boot);
        InputRouter = new InputRouter(this);
        Renderer = new CanvasRenderer(this);
        MainThread.Posted = platform.Wake;
        CullHiddenDraws = platform.Graphics is not Spellwheel.Engine.Platform.Headless.HeadlessGraphics;
    }

    /// <summary>
    /// The runtime of this run: the one the calling code's thread (or the task it runs in) created;
    /// on a thread that did not come from one, the only runtime alive.
    /// </summary>
    public static EngineRuntime Current => Find() ?? throw new InvalidOperationException("No engine runtime has been created.");

    public static bool HasCurrent => Find() is { disposed: false };

    private static EngineRuntime? Find()
    {
        if (Own.Value is { } own)
        {
            return own;
        }
        lock (Alive)
        {
            return Alive.Count == 1 ? Alive[0] : null;
        }
    }

    private readonly Dictionary<Type, object> locals = new();

    /// <summary>
    /// The services the host built for this run (the game's composition root sets it once at
    /// boot); an empty provider until then.
    /// </summary>
    public IServiceProvider Services { get; set; } = NoServices.Instance;

    /// <summary>
    /// This run's one instance of <typeparamref name="T"/>, made on first use: state that belongs to
    /// the run rather than to the process, so two runs side by side never share it.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        lock (locals)
        {
            if (!locals.TryGetValue(typeof(T), out var value))
            {
                locals[typeof(T)] = value = new T();
            }
            return (T)value;
        }
    }

    /// <summary>This run's value of a per-run slot keyed by type, or null; see <see cref="SetLocal"/>.</summary>
    public object? GetLocal(Type key)
    {
        lock (locals)
        {
            return locals.GetValueOrDefault(key);
        }
    }

    public void SetLocal(Type key, object? value)
    {
        lock (locals)
        {
            if (value == null)
            {
                locals.Remove(key);
            }
            else
            {
                locals[key] = value;
            }
        }
    }

    private sealed class NoServices : IServiceProvider
    {
        public static readonly NoServices Instance = new();

        public object? GetService(Type serviceType) => null;
    }

    public IPlatform Platform { get; }

    private (int W, int H) viewOf = (-1, -1);
    private RectF view = RectTransform.CanvasRect;

    /// <summary>
    /// The whole window in canvas units (see <see cref="Letterbox.View"/>): the canvas itself in a
    /// window of its aspect, wider in a landscape window, taller in a narrow one.
    /// </summary>
    public RectF View
    {
        get
        {
            var w = Platform.Window.Width;
            var h = Platform.Window.Height;
            if (w != viewOf.W || h != viewOf.H)
            {
                viewOf = (w, h);
                view = Letterbox.View(w, h);
            }
            return view;
        }
    }

    /// <summary>The per-app data folder; null for a run that keeps nothing on disk.</summary>
    public DataFolder? DataFolder { get; }

    /// <summary>The key-value settings store of the data folder.</summary>
    public SettingsStore Settings { get; }

    public TimeProvider TimeProvider { get; }

    public EngineRandom Random { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    public InputRouter InputRouter { get; }

    public CanvasRenderer Renderer { get; }

    internal SequenceRunner Sequences { get; }

    public float DeltaTime { get; private set; }

    public double FrameTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Background colour behind every scene.</summary>
    public Color ClearColor { get; set; } = new(24, 28, 48);

    /// <summary>
    /// The player's text size: labels draw this much larger than laid out (1 = as laid out), each
    /// only as far as its rectangle has room, never below its own size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The player asked for less motion: no particles, and tweens of place, size and turn land at once (fades stay).</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>
    /// The game went out of the player's sight (true: the window was minimised or hidden, or the
    /// game is stopping) or came back (false). Raised at the start of a frame, on the main thread.
    /// </summary>
    public event Action<bool>? BackgroundChanged;

    public bool IsInBackground { get; private set; }

    /// <summary>The game is about to stop: what it does on going to the background runs once more.</summary>
    public void Suspend() => SetBackground(true);

    private void SetBackground(bool inBackground)
    {
        if (inBackground == IsInBackground)
        {
            return;
        }
        IsInBackground = inBackground;
        EngineLog.Info(inBackground ? "went to the background" : "came back from the background");
        try
        {
            BackgroundChanged?.Invoke(inBackground);
        }
        catch (Exception e)
        {
            EngineLog.Error("going to or back from the background failed: " + e);
        }
    }

    /// <summary>Raised at the end of every frame, before presenting (inspection tools hook here).</summary>
    public event Action? FrameEnded;

    internal Scene? BuildingScene { get; set; }

    internal Scene? SceneForNewRoots => BuildingScene ?? Scenes.ActiveScene;

    public IReadOnlyList<GameObject> PersistentRoots => persistent;

    /// <summary>The active scene's roots followed by the persistent ones, in drawing order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Scenes.ActiveScene.RootList)
        {
            yield return r;
        }
        foreach (var r in persistent)
        {
            yield return r;
        }
    }

    /// <summary>
    /// Longest sleep of an idle loop. Components that keep their own time in Update (a countdown
    /// label) still see it pass in steps no longer than a frame step may be, and a condition a
    /// sequence waits on is checked this often.
    /// </summary>
    public const double IdlePollSeconds = 0.1;

    /// <summary>The step of the first frame after a sleep that input ended: what starts now starts smoothly.</summary>
    private const float WokenStep = 1f / 60f;

    private readonly FrameSignature signature = new();
    private readonly DrawCuller culler = new();
    private ulong lastSignature;
    private bool frameRequested;
    private double wakeWithin = double.PositiveInfinity;
    private bool sleptBefore;
    private System.Numerics.Vector2 lastPointer;

    /// <summary>
    /// Whether draw calls that cannot be seen are skipped (see <see cref="DrawCuller"/>). On where
    /// pixels are shaded; off for the headless recorder, whose record is every call a screen makes.
    /// </summary>
    public bool CullHiddenDraws { get; set; }

    /// <summary>Draw calls skipped as unseen in the last drawn frame.</summary>
    public int CulledDraws => CullHiddenDraws ? culler.Culled : 0;

    /// <summary>Frames whose picture was drawn because it changed or the window needed it.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the last frame asked for the next one at once (something moves or was touched).</summary>
    public bool WantsFrame { get; private set; }

    /// <summary>Seconds after which the last frame asked for the next one (0: at once).</summary>
    public double NextFrameWithin { get; private set; }

    /// <summary>
    /// Asks for the next frame at once, at the frame rate. Whatever animates calls it every frame
    /// while it moves (tweens and sequences that wait a frame, animators, particles, scrolling,
    /// physics); a screen with nothing moving sleeps. Main thread only.
    /// </summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>Asks for a frame within this many seconds (a timer of one's own). Main thread only.</summary>
    public void RequestFrameWithin(double seconds) => wakeWithin = Math.Min(wakeWithin, Math.Max(0, seconds));

    /// <summary>Ends an idle sleep now; safe from any thread (work for the main thread goes through <see cref="MainThread"/>, which wakes by itself).</summary>
    public void Wake() => Platform.Wake();

    /// <summary>Writes the current picture at the reference canvas size as a PNG (window backends only).</summary>
    public void SaveScreenshot(string path) => Platform.SaveScreenshot(path, g =>
    {
        g.Clear(ClearColor);
        Renderer.Render(g);
    });

    /// <summary>
    /// Runs one frame. The picture is drawn only when it differs from the one on screen (or the
    /// window lost it); when nothing asked for the next frame the platform sleeps until input, a
    /// wake, the next due timer or <see cref="IdlePollSeconds"/>.
    /// </summary>
    public void Tick()
    {
        var dt = Platform.BeginFrame();
        frameRequested = false;
        wakeWithin = double.PositiveInfinity;
        DeltaTime = dt;
        FrameTime += dt;
        FrameCount++;

        var drained = MainThread.Drain();
        SetBackground(Platform.Window.IsInBackground);
        var input = Platform.Input.Poll();
        // A press held still is no news: a drag waits for the pointer to move (or the button to
        // come up) like any still screen waits for input.
        var touched = input.HasEvents || input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (touched && sleptBefore && dt > WokenStep)
        {
            // A tap after a quiet spell: what it starts begins with a normal step, not the pause.
            FrameTime -= dt - WokenStep;
            DeltaTime = dt = WokenStep;
        }
        if (touched || drained > 0)
        {
            RequestFrame();
        }
        InputRouter.Route(input);

        StartPending();
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Safe(c, static x => x.CallUpdate());
            }
        }
        Sequences.Step(dt);
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Safe(c, static x => x.CallLateUpdate());
            }
        }
        Scenes.Step();
        if (Scenes.IsLoading)
        {
            RequestFrame();
        }
        // A scene activated this frame starts before it is first drawn, so no frame shows it
        // before its components have set their state.
        StartPending();

        var g = Platform.Graphics;
        signature.Begin(g);
        signature.Clear(ClearColor);
        Renderer.Render(signature);
        var changed = signature.Value != lastSignature;
        lastSignature = signature.Value;
        if (changed || Platform.NeedsRedraw)
        {
            FramesDrawn++;
        }
        if (changed || Platform.NeedsRedraw || Platform.DrawsEveryFrame)
        {
            LastDrawnArea = changed && !Platform.NeedsRedraw && !Platform.DrawsEveryFrame && Platform.DrawsParts
                ? PartWorthDrawing(signature.ChangedArea())
                : null;
            if (LastDrawnArea is RectF part)
            {
                Platform.BeginDraw(part);
            }
            else
            {
                Platform.BeginDraw();
            }
            IGraphics target = g;
            if (CullHiddenDraws)
            {
                culler.Begin(g, signature.Occluders, signature.Veils, signature.Areas, LastDrawnArea);
                target = culler;
            }
            target.Clear(ClearColor);
            Renderer.Render(target);
        }

        ProcessDestroyQueue();
        FlushAdded();
        FrameEnded?.Invoke();

        var due = Math.Min(wakeWithin, Sequences.SecondsUntilDue());
        WantsFrame = frameRequested || changed || due <= 0;
        NextFrameWithin = WantsFrame ? 0 : Math.Min(IdlePollSeconds, due);
        sleptBefore = NextFrameWithin > 0;
        Platform.ScheduleNextFrame(NextFrameWithin);
        Platform.EndFrame();
    }

    /// <summary>
    /// The part of the view the last drawn frame redrew (canvas units), or null when it was drawn
    /// whole: a frame that changes a small part (a pulse, a hand, a drag line) shades only that part.
    /// </summary>
    public RectF? LastDrawnArea { get; private set; }

    /// <summary>A part larger than half the view costs about what the whole frame does: draw it whole.</summary>
    private RectF? PartWorthDrawing(RectF? area)
    {
        var v = View;
        if (area is not RectF a)
        {
            return null;
        }
        var r = a.Intersect(v);
        if (r.Width <= 0 || r.Height <= 0)
        {
            return new RectF(v.X, v.Y, 0, 0);
        }
        return r.Width * r.Height > v.Width * v.Height * 0.5f ? null : r;
    }

    private void StartPending()
    {
        FlushAdded();
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Safe(c, static x => x.CallStart());
            }
        }
    }

    private void FlushAdded()
    {
        if (liveAdded.Count > 0)
        {
            live.AddRange(liveAdded);
            liveAdded.Clear();
        }
    }

    private static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            EngineLog.Error($"{c.GetType().Name} on '{c.GameObject.Path}' failed: {e}");
        }
    }

    internal void ComponentAdded(Component c)
    {
        var o = c.GameObject;
        if (o.IsLive && o.ActiveInHierarchy)
        {
            WakeComponent(c);
        }
    }

    private void WakeComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            liveAdded.Add(c);
            Safe(c, static x => x.CallAwake());
        }
        if (!c.Destroyed && c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Safe(c, static x => x.CallOnEnable());
        }
    }

    /// <summary>Wakes every component of an active, live subtree that has not woken yet.</summary>
    internal void WakeTree(GameObject o)
    {
        if (!o.IsLive || !o.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in o.Components.ToArray())
        {
            WakeComponent(c);
        }
        foreach (var child in o.Children.ToArray())
        {
            WakeTree(child);
        }
    }

    internal void ActiveChanged(GameObject o)
    {
        if (o.ActiveInHierarchy)
        {
            WakeTree(o);
        }
        else
        {
            DisableTree(o);
        }
    }

    private static void DisableTree(GameObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Safe(c, static x => x.CallOnDisable());
            }
        }
        foreach (var child in o.Children.ToArray())
        {
            DisableTree(child);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.GameObject.IsLive || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            WakeComponent(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Safe(c, static x => x.CallOnDisable());
        }
    }

    internal void Destroy(GameObject o)
    {
        if (!o.Destroyed && !destroyQueue.Contains(o))
        {
            destroyQueue.Add(o);
        }
    }

    internal void Destroy(Component c)
    {
        if (!c.Destroyed && !destroyComponentQueue.Contains(c))
        {
            destroyComponentQueue.Add(c);
        }
    }

    internal static void DestroyNow(GameObject o)
    {
        if (o.Destroyed)
        {
            return;
        }
        TearDown(o);
        o.DetachForDestroy();
    }

    internal static void DestroyNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        TearDown(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    private static void TearDown(GameObject o)
    {
        foreach (var child in o.Children.ToArray())
        {
            TearDown(child);
        }
        foreach (var c in o.Components.ToArray())
        {
            TearDown(c);
        }
        o.Destroyed = true;
    }

    private static void TearDown(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Safe(c, static x => x.CallOnDisable());
        }
        if (c.Awoken)
        {
            Safe(c, static x => x.CallOnDestroy());
        }
        c.Destroyed = true;
        foreach (var co in c.Coroutines)
        {
            co.Stop();
        }
    }

    private void ProcessDestroyQueue()
    {
        var any = destroyQueue.Count > 0 || destroyComponentQueue.Count > 0;
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            if (destroyComponentQueue.Count > 0)
            {
                var c = destroyComponentQueue[^1];
                destroyComponentQueue.RemoveAt(destroyComponentQueue.Count - 1);
                DestroyNow(c);
                continue;
            }
            var o = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(o);
        }
        if (any)
        {
            live.RemoveAll(static c => c.Destroyed);
        }
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            DestroyNow(root);
        }
        scene.RootList.Clear();
        scene.IsUnloaded = true;
        live.RemoveAll(static c => c.Destroyed);
    }

    internal void MakePersistent(GameObject o)
    {
        if (o.Parent != null)
        {
            // Only roots can survive scene changes; take the object out of its parent.
            o.SetParent(null);
        }
        o.Scene?.RemoveRoot(o);
        o.SetSceneRecursive(null);
        if (!persistent.Contains(o))
        {
            persistent.Add(o);
        }
        WakeTree(o);
    }

    internal void RemovePersistent(GameObject o) => persistent.Remove(o);

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in AllRoots())
        {
            var c = root.GetComponentInChildren<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Objects of the active scene and the persistent set, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in AllRoots())
        {
            foreach (var o in Walk(root))
            {
                yield return o;
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject o)
    {
        yield return o;
        foreach (var c in o.Children)
        {
            foreach (var d in Walk(c))
            {
                yield return d;
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var root in AllRoots().ToArray())
        {
            DestroyNow(root);
        }
        lock (Alive)
        {
            Alive.Remove(this);
        }
        if (ReferenceEquals(Own.Value, this))
        {
            Own.Value = null;
        }
    }
}
