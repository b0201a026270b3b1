/*
 * Checks when components wake, start, update and die, how scenes replace each other, and how
 * coroutines wait. Probe components write their lifecycle calls to one shared log, and the tests
 * step the world a frame at a time and compare the log. Frames last a fixed 0.1 seconds, so waits
 * given in seconds turn into exact frame counts. Creating, enabling and disabling act at once,
 * whereas Destroy waits for the end of the frame, so the tests step before looking at its effect.
 */
using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.Tests.UI;

namespace Spellwheel.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly UiWorld world = new(frameStep: 0.1f);
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Logs each lifecycle call as its Id followed by the call's name, so calls from several
    /// objects can be told apart in one list.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = new();
        public string Id { get; set; } = "";
        protected override void Awake() => Log.Add(Id + " awake");
        protected override void OnEnable() => Log.Add(Id + " enable");
        protected override void Start() => Log.Add(Id + " start");
        protected override void Update() => Log.Add(Id + " update");
        protected override void LateUpdate() => Log.Add(Id + " late");
        protected override void OnDisable() => Log.Add(Id + " disable");
        protected override void OnDestroy() => Log.Add(Id + " destroy");
    }

    /// <summary>
    /// Log and Id are set before the component is attached, because attaching calls Awake at once.
    /// Set afterwards, the first entries would go to the default list under an empty Id.
    /// </summary>
    private Probe Add(GameObject o, string id) => o.AddComponent(new Probe { Log = log, Id = id });

    [Fact]
    public void Components_wake_at_once_start_before_their_first_update_and_disable_with_their_object()
    {
        var o = new GameObject("o");
        Add(o, "p");
        Assert.Equal(["p awake", "p enable"], log);
        world.Step();
        Assert.Equal(["p awake", "p enable", "p start", "p update", "p late"], log);

        log.Clear();
        o.SetActive(false);
        // The step while inactive must add neither an update nor a late entry. No step follows the
        // reactivation, so only the enable is logged.
        world.Step();
        o.SetActive(true);
        Assert.Equal(["p disable", "p enable"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        Add(parent, "parent");
        Add(child, "child");
        world.Step();
        log.Clear();

        Component.Destroy(parent);
        // The destroy is only marked so far: the object still answers queries and keeps its child
        // for the rest of the frame.
        Assert.False(parent.IsDestroyed);
        Assert.Same(child, parent.Find("child"));
        world.Step();
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Contains("parent update", log); // still ran in the frame of the destroy
        Assert.Contains("child late", log);
        Assert.Equal(["child disable", "child destroy", "parent disable", "parent destroy"], log.Where(l => l.Contains("dis", StringComparison.Ordinal) || l.Contains("destroy", StringComparison.Ordinal)).ToList());
        Assert.DoesNotContain(world.Runtime.Scenes.ActiveScene.Roots, r => r == parent);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_the_old_scene_is_destroyed()
    {
        world.Runtime.Scenes.Register("next", _ => Add(new GameObject("newcomer"), "new"));
        var keep = new GameObject("keep");
        Add(keep, "keep");
        var old = new GameObject("old");
        Add(old, "old");
        // Moves the object out of the scene, so the load below leaves it alone and logs nothing
        // for it.
        Component.DontDestroyOnLoad(keep);
        world.Step();
        log.Clear();

        // This load completes within the call, without a step. The old scene is torn down before
        // the new one's objects wake, as the order in the log shows.
        world.Runtime.Scenes.LoadScene("next");
        Assert.True(old.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Contains(keep, world.Runtime.PersistentRoots);
        Assert.Equal(["old disable", "old destroy", "new awake", "new enable"], log);
    }

    [Fact]
    public void A_held_back_load_waits_at_0_9_with_its_objects_asleep_until_activation_is_allowed()
    {
        world.Runtime.Scenes.Register("level", _ => Add(new GameObject("board"), "board"));
        var op = world.Runtime.Scenes.LoadSceneAsync("level", allowActivation: false);
        Assert.Equal(0f, op.Progress);
        // More frames do not help: progress stays at 0.9 and the old scene remains active as long
        // as activation is held back.
        world.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(log);
        Assert.NotEqual("level", world.Runtime.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        world.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("level", world.Runtime.Scenes.ActiveScene.Name);
        // Only the first two entries are compared, since the frame that activates the scene may go
        // on to log more calls.
        Assert.Equal(["board awake", "board enable"], log.Take(2).ToList());
    }

    /// <summary>
    /// Goes through the kinds of wait in turn, adding an entry after each so that the log shows how
    /// far it came.
    /// </summary>
    private IEnumerator Steps(List<string> seen)
    {
        seen.Add("begin");
        yield return null;
        seen.Add("frame");
        yield return Wait.Seconds(0.25f);
        seen.Add("waited");
        yield return Inner(seen);
        seen.Add("after inner");
        var flag = false;
        // The flag is set only when the main-thread queue runs the posted action, so Wait.Until
        // has to check its condition again later.
        world.Runtime.MainThread.Post(() => flag = true);
        yield return Wait.Until(() => flag);
        seen.Add("until");
    }

    private static IEnumerator Inner(List<string> seen)
    {
        seen.Add("inner");
        yield return null;
    }

    [Fact]
    public void A_sequence_waits_frames_seconds_nested_sequences_and_conditions()
    {
        var host = Add(new GameObject("host"), "h");
        var seen = new List<string>();
        var frames = new List<long>();
        host.StartCoroutine(Track(Steps(seen), seen, frames));
        // The first part runs inside StartCoroutine itself, before any frame.
        Assert.Equal(["begin"], seen);
        world.Step(8);
        // The wait starts in the frame that logs "frame". After two more frames only 0.2 s have
        // passed, so it ends in the third, at 0.3 s.
        Assert.Equal(["begin", "frame", "waited", "inner", "after inner", "until"], seen);
        // 0.25 s of 0.1 s frames takes three frames after the one that started the wait.
        Assert.Equal(3, frames[2] - frames[1]);
    }

    /// <summary>Records the frame at which each new entry of <paramref name="seen"/> appeared.</summary>
    private IEnumerator Track(IEnumerator inner, List<string> seen, List<long> frames)
    {
        var count = 0;
        while (true)
        {
            bool more;
            // Advances the wrapped sequence by hand to note the frame right after each step, then
            // passes its Current on so that the runtime carries out the same wait.
            more = inner.MoveNext();
            // One pass can find two new entries: "inner" is added while the runtime runs the
            // nested sequence, and is seen here only once "after inner" has been added too.
            while (count < seen.Count)
            {
                frames.Add(world.Runtime.FrameCount);
                count++;
            }
            if (!more)
            {
                yield break;
            }
            yield return inner.Current;
        }
    }

    [Fact]
    public void A_sequence_stops_when_its_component_is_destroyed()
    {
        var host = Add(new GameObject("host"), "h");
        var ticks = 0;
        host.StartCoroutine(Forever(() => ticks++));
        world.Step(3);
        var before = ticks;
        // Destroys the component and not its object. As this takes effect at the end of the frame,
        // one more tick is allowed, but three would mean the sequence outlived its host.
        Component.Destroy(host);
        world.Step(3);
        Assert.InRange(ticks, before, before + 1);
    }

    /// <summary>
    /// Never ends by itself, so only the destruction of its host can stop the ticks. The yield
    /// hands control back once per round.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
