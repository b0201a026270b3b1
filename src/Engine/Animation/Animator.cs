/*
 * Drives object properties from keyframe clips through a small state machine. Each frame Update
 * makes sure a state is entered, lets Evaluate take at most one transition, then has Advance move
 * the clip time, write the pose and fire clip events. Every state change goes through Enter, which
 * resets playback, resolves the clip's tracks to target objects and applies the starting pose
 * before telling listeners. Clip events and StateEntered handlers can change the state in the
 * middle of this, so the playback code compares the entries counter before and after calling out
 * and gives up when it has moved.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Animation;

/// <summary>
/// Plays code-defined clips as named states, switched by triggers and conditions:
/// <code>
/// animator.AddState("hidden", hiddenClip, tag: "closed");
/// animator.AddState("fade_in", fadeInClip, tag: "opening", next: "shown");
/// animator.AddTrigger("fade_in", toState: "fade_in");
/// animator.SetTrigger("fade_in");
/// </code>
/// The first state added is entered at start. A trigger that no transition uses is ignored; one that
/// applies to no transition from the current state stays set until a state it leads from is reached
/// or it is reset. A state is entered with its pose at time 0 at once, so a trigger set before
/// drawing never shows the old pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<Transition> transitions = new();
    private readonly HashSet<string> triggersInUse = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggersSet = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<Binding> bindings = new();
    /// <summary>
    /// Last position offset written to each object. It outlives a state change, so Bind can
    /// subtract it and find the object's resting position again.
    /// </summary>
    private readonly Dictionary<GameObject, Vector2> appliedOffsets = new();
    private AnimatorState? current;
    private AnimatorState? first;
    /// <summary>
    /// Position inside the clip, wrapped on each loop; elapsed, by contrast, counts on through
    /// loops and past the end of the clip.
    /// </summary>
    private float time;
    private float elapsed;
    /// <summary>
    /// Nesting level of Evaluate: entering a state runs handlers that may set a trigger, which
    /// calls Evaluate again before the outer call has returned.
    /// </summary>
    private int depth;
    /// <summary>
    /// True once a clip without looping has reached its end, or at the first advance of a state
    /// with no clip or no length. It stops poses, events and frame requests until the next Enter.
    /// </summary>
    private bool finished;
    /// <summary>
    /// Goes up by one on every Enter. Comparing the state object instead would miss a callback that
    /// re-enters the same state.
    /// </summary>
    private int entries;

    /// <summary>
    /// A null From matches any current state. The two adding methods fill in either Trigger or
    /// Condition and leave the other null.
    /// </summary>
    private sealed record Transition(string? From, string To, string? Trigger, Func<bool>? Condition);

    /// <summary>
    /// A track resolved to its object for the current state, with the position its offsets are
    /// added to. The base is read once at entry, so offsets don't pile up from frame to frame.
    /// </summary>
    private sealed class Binding(AnimationTrack track, GameObject target, Vector2 basePosition)
    {
        public AnimationTrack Track { get; } = track;
        public GameObject Target { get; } = target;
        public Vector2 BasePosition { get; } = basePosition;
    }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state entered at start; the first added when not set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? CurrentState => current;

    /// <summary>Raised after a state is entered, with its name.</summary>
    public event Action<string>? StateEntered;

    public AnimatorState AddState(string name, AnimationClip? clip, string? tag = null, string? next = null)
    {
        var s = new AnimatorState(name, clip, tag, next);
        states[name] = s;
        first ??= s;
        return s;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Makes a trigger move to a state: from any state, or only from <paramref name="fromState"/>.</summary>
    public void AddTrigger(string trigger, string toState, string? fromState = null)
    {
        transitions.Add(new Transition(fromState, toState, trigger, null));
        triggersInUse.Add(trigger);
    }

    /// <summary>Moves to a state whenever the condition holds (checked every frame), from any state or one.</summary>
    public void AddTransition(string toState, Func<bool> condition, string? fromState = null) =>
        transitions.Add(new Transition(fromState, toState, null, condition));

    public void SetTrigger(string trigger)
    {
        if (!triggersInUse.Contains(trigger))
        {
            return;
        }
        triggersSet.Add(trigger);
        // On an inactive or disabled animator the trigger only stays in the set, and a later
        // Update picks it up. Otherwise the starting state is entered first, so that transitions
        // limited to that state can match.
        if (IsActiveAndEnabled)
        {
            EnsureStarted();
            Evaluate();
        }
    }

    public void ResetTrigger(string trigger) => triggersSet.Remove(trigger);

    public bool IsTriggerSet(string trigger) => triggersSet.Contains(trigger);

    /// <summary>
    /// Transitions don't read these values by themselves; a condition has to ask for them through
    /// GetBool or GetInteger, where a name never set reads as false or 0.
    /// </summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Enters a state now, at a share of its length.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var s))
        {
            EngineLog.Warning($"Animator on '{GameObject.Path}' has no state '{stateName}'.");
            return;
        }
        // For a clip of 2 seconds, 0.5 starts at 1 second. Enter clamps the result to the clip,
        // and events before the starting point are not fired.
        Enter(s, normalizedTime * s.Length);
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (current == null)
        {
            return new AnimatorStateInfo(string.Empty, string.Empty, 0, 0, false);
        }
        var length = current.Length;
        // Uses elapsed rather than time, so a looping 2-second clip reads 2.5 after 5 seconds. A
        // state without length reads 1, which also avoids dividing by zero.
        var normalized = length > 0 ? elapsed / length : 1f;
        return new AnimatorStateInfo(current.Name, current.Tag, normalized, length, current.Clip?.Loop ?? false);
    }

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (current != null)
        {
            return;
        }
        // An unknown DefaultState falls back to the first state added. With no states at all
        // nothing is entered, and the next Update tries again.
        var s = DefaultState != null && states.TryGetValue(DefaultState, out var d) ? d : first;
        if (s != null)
        {
            Enter(s, 0);
        }
    }

    protected override void Update()
    {
        EnsureStarted();
        Evaluate();
        if (current == null)
        {
            return;
        }
        var dt = Time.DeltaTime * Speed * current.Speed;
        Advance(dt);
        // A paused animator (speed 0) shows the same pose every frame: it asks for none.
        if (!finished && Speed * current.Speed != 0)
        {
            // Advance may just have entered another state, so the check above sees that state's
            // speed and its cleared finished flag. Once finished, the animator stops asking for
            // frames.
            GameObject.Runtime.RequestFrame();
        }
    }

    private void Advance(float dt)
    {
        var state = current!;
        var entry = entries;
        var clip = state.Clip;
        var length = state.Length;
        // Added before the finished check, so the normalized time keeps growing past 1 while the
        // last pose is held.
        elapsed += dt;
        if (finished)
        {
            return;
        }
        if (clip == null || length <= 0)
        {
            // Nothing to play: events at time 0 fire once, then the next state is entered.
            // finished is set first because Finish may call Enter, which clears it for the new
            // state.
            finished = true;
            FireEvents(clip, 0f, 0f, inclusiveEnd: true);
            Finish(state);
            return;
        }
        var before = time;
        var now = time + dt;
        if (clip.Loop)
        {
            // One pass per wrap, so a long frame loses no loop. With length 1, time 0.9 and a step
            // of 0.3, events in [0.9, 1) fire, then now becomes 0.2 and those in [0, 0.2) fire
            // below.
            while (now >= length)
            {
                FireEvents(clip, before, length, inclusiveEnd: false);
                if (entries != entry)
                {
                    return;
                }
                now -= length;
                before = 0f;
            }
            time = now;
            ApplyPose(time);
            FireEvents(clip, before, now, inclusiveEnd: false);
            return;
        }
        if (now >= length)
        {
            time = length;
            finished = true;
            // The final pose is written before the end events, so their callbacks see the object
            // where the clip leaves it. Finish is skipped if one of them already entered a state.
            ApplyPose(length);
            FireEvents(clip, before, length, inclusiveEnd: true);
            if (entries == entry)
            {
                Finish(state);
            }
            return;
        }
        time = now;
        ApplyPose(now);
        FireEvents(clip, before, now, inclusiveEnd: false);
    }

    private void Finish(AnimatorState state)
    {
        if (state.Next != null && current == state && states.TryGetValue(state.Next, out var next))
        {
            Enter(next, 0);
        }
    }

    /// <summary>Fires the events with time in [from, to), or [from, to] when the clip ends there.</summary>
    private void FireEvents(AnimationClip? clip, float from, float to, bool inclusiveEnd)
    {
        if (clip == null)
        {
            return;
        }
        var entry = entries;
        var list = clip.Events;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // The open end keeps an event that lies on the border of two frames from firing twice:
            // it is left to the frame that starts there. The last step of a clip has no following
            // frame, so it includes its end.
            if (e.Time < from || (inclusiveEnd ? e.Time > to : e.Time >= to))
            {
                continue;
            }
            try
            {
                e.Callback();
            }
            catch (Exception ex)
            {
                // A failing callback is logged and the remaining events still run.
                EngineLog.Error($"Clip event at {e.Time}s on '{GameObject.Path}' failed: {ex}");
            }
            if (entries != entry)
            {
                return; // an event changed the state
            }
        }
    }

    private void Evaluate()
    {
        // Guard against transitions that keep re-entering each other within one call.
        if (depth > 8)
        {
            return;
        }
        depth++;
        try
        {
            // Transitions are tried in the order they were added, and the first that applies wins.
            // Returning right after Enter also means the list is not enumerated further once
            // handlers have run.
            foreach (var t in transitions)
            {
                if (t.From != null && (current == null || current.Name != t.From))
                {
                    continue;
                }
                if (t.Trigger != null)
                {
                    if (!triggersSet.Contains(t.Trigger))
                    {
                        continue;
                    }
                    // Consumed before entering, so a handler that evaluates again during Enter
                    // can't take the same trigger twice.
                    triggersSet.Remove(t.Trigger);
                }
                else if (t.Condition == null || current?.Name == t.To || !SafeCondition(t.Condition))
                {
                    continue;
                }
                if (states.TryGetValue(t.To, out var s))
                {
                    Enter(s, 0);
                    return;
                }
            }
        }
        finally
        {
            depth--;
        }
    }

    private bool SafeCondition(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Animator condition on '{GameObject.Path}' failed: {e}");
            // A condition that throws counts as not met, so later transitions still get their
            // turn.
            return false;
        }
    }

    private void Enter(AnimatorState state, float at)
    {
        current = state;
        entries++;
        finished = false;
        time = Math.Clamp(at, 0f, state.Length);
        elapsed = time;
        // Bindings must be rebuilt before the pose is applied, or the old clip's tracks would be
        // evaluated. The event comes last, so a handler sees the new state complete and may itself
        // enter another.
        Bind(state.Clip);
        ApplyPose(time);
        StateEntered?.Invoke(state.Name);
    }

    private void Bind(AnimationClip? clip)
    {
        bindings.Clear();
        if (clip == null)
        {
            return;
        }
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? GameObject : GameObject.Find(track.Path);
            if (target == null)
            {
                EngineLog.Warning($"Animator on '{GameObject.Path}': no object '{track.Path}' to animate.");
                continue;
            }
            var basePos = target.Transform.AnchoredPosition;
            if (track.Property == TrackProperty.Position && appliedOffsets.TryGetValue(target, out var applied))
            {
                // Takes out the offset left by an earlier pose: an object resting at 100 with an
                // offset of 30 stands at 130, and the base becomes 100 again. If other code moved
                // it to 150 meanwhile, the base is 120 and the move is kept.
                basePos -= applied;
            }
            bindings.Add(new Binding(track, target, basePos));
        }
    }

    private void ApplyPose(float at)
    {
        var reduced = EngineRuntime.HasCurrent && EngineRuntime.Current.ReducedMotion;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Target.IsDestroyed)
            {
                continue;
            }
            // With less motion asked for, what moves, grows or turns stands at once where it ends; fades still run.
            var still = reduced && b.Track.Property is TrackProperty.Position or TrackProperty.Scale or TrackProperty.Rotation;
            // The end time is that of the track's own last key, so each still track shows its
            // final value from the first pose on.
            var v = b.Track.Evaluate(still ? b.Track.EndTime : at);
            var t = b.Target.Transform;
            switch (b.Track.Property)
            {
                case TrackProperty.Position:
                    var offset = new Vector2(v.X, v.Y);
                    t.AnchoredPosition = b.BasePosition + offset;
                    appliedOffsets[b.Target] = offset;
                    break;
                case TrackProperty.Scale:
                    t.Scale = new Vector2(v.X, v.Y);
                    break;
                case TrackProperty.Rotation:
                    t.Rotation = v.X;
                    break;
                case TrackProperty.Alpha:
                    SetAlpha(b.Target, v.X);
                    break;
                case TrackProperty.Color:
                    var g = b.Target.GetComponent<Graphic>();
                    if (g != null)
                    {
                        g.Color = new Color(Byte(v.X), Byte(v.Y), Byte(v.Z), Byte(v.W));
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Rounds to the nearest step and clamps before the cast, which would otherwise wrap: 0.5 gives
    /// 128, and 1.2 gives 306, held at 255.
    /// </summary>
    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static void SetAlpha(GameObject target, float alpha)
    {
        var group = target.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // The group takes the value alone; setting the graphics as well would change the
            // opacity in two places.
            group.Alpha = alpha;
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g)
            {
                g.Alpha = alpha;
            }
        }
    }
}
