using System.Runtime.CompilerServices;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Physics2D;

/// <summary>
/// The physics of one runtime, stepped at a fixed rate from frame time: each frame adds its duration
/// to an accumulator and runs whole steps of <see cref="FixedTimeStep"/> (at most
/// <see cref="MaxStepsPerFrame"/>; a longer stall is dropped rather than caught up). A step moves the
/// bodies, then compares the touching pairs with the previous step's to report enters, stays and
/// exits. The same sequence of frame times always gives the same motion and the same callbacks.
/// The first body or collider to update in a frame steps the world for that frame.
/// </summary>
public sealed class Physics2DWorld
{
    private static readonly ConditionalWeakTable<EngineRuntime, Physics2DWorld> Worlds = new();

    private readonly EngineRuntime runtime;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodyOwners = new();
    private readonly List<Shape2D> shapes = new();
    private readonly List<Component> scratch = new();
    private Dictionary<long, Pair> previous = new();
    private Dictionary<long, Pair> current = new();
    private readonly List<Pair> exits = new();
    private float accumulator;
    private long steppedFrame = -1;

    private readonly record struct Pair(Collider2D A, Collider2D B, bool Trigger, System.Numerics.Vector2 Point);

    private Physics2DWorld(EngineRuntime runtime) => this.runtime = runtime;

    public static Physics2DWorld For(EngineRuntime runtime) => Worlds.GetValue(runtime, static r => new Physics2DWorld(r));

    /// <summary>Seconds per physics step (50 a second by default).</summary>
    public float FixedTimeStep { get; set; } = 0.02f;

    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    internal void Add(Rigidbody2D body)
    {
        if (!bodies.Contains(body))
        {
            bodies.Add(body);
        }
    }

    internal void Remove(Rigidbody2D body) => bodies.Remove(body);

    internal void Add(Collider2D collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    // Contacts of a removed collider end at the next step, which reports their exits.
    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    /// <summary>Steps once per engine frame with the frame's duration.</summary>
    internal void StepFrame()
    {
        if (steppedFrame == runtime.FrameCount)
        {
            return;
        }
        steppedFrame = runtime.FrameCount;
        Advance(runtime.DeltaTime);
    }

    /// <summary>Adds frame time and runs the whole fixed steps it covers.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0 || float.IsNaN(seconds))
        {
            return;
        }
        accumulator += seconds;
        var steps = 0;
        // A little slack so that frame times that add up to a step are not lost to rounding.
        while (accumulator >= FixedTimeStep - 1e-6f)
        {
            if (steps == MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            accumulator -= FixedTimeStep;
            Step(FixedTimeStep);
            steps++;
        }
        if (accumulator < 0)
        {
            accumulator = 0;
        }
    }

    private void Step(float dt)
    {
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsActiveAndEnabled)
            {
                b.Integrate(dt);
            }
        }
        FindContacts();
        Report();
    }

    private void FindContacts()
    {
        bodyOwners.Clear();
        shapes.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var live = c.IsActiveAndEnabled;
            bodyOwners.Add(live ? c.AttachedBody! : null!);
            shapes.Add(live ? c.World() : default);
        }
        (previous, current) = (current, previous);
        current.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsActiveAndEnabled)
            {
                continue;
            }
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!b.IsActiveAndEnabled)
                {
                    continue;
                }
                var ba = bodyOwners[i];
                var bb = bodyOwners[j];
                if (ba == bb)
                {
                    continue; // same body, or both static
                }
                if (!Shape2D.Overlap(shapes[i], shapes[j]))
                {
                    continue;
                }
                var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
                var point = Shape2D.ContactPoint(shapes[i], shapes[j]);
                current[Key(first, second)] = new Pair(first, second, a.IsTrigger || b.IsTrigger, point);
            }
        }
    }

    private static long Key(Collider2D a, Collider2D b) => ((long)a.Id << 32) | (uint)b.Id;

    private void Report()
    {
        exits.Clear();
        foreach (var kv in previous)
        {
            if (!current.ContainsKey(kv.Key))
            {
                exits.Add(kv.Value);
            }
        }
        foreach (var p in exits)
        {
            if (p.Trigger)
            {
                Trigger(p.A, p.B, enter: false);
                Trigger(p.B, p.A, enter: false);
            }
            else
            {
                Collide(p.A, p.B, p.Point, 2);
                Collide(p.B, p.A, p.Point, 2);
            }
        }
        foreach (var kv in current)
        {
            var p = kv.Value;
            var isNew = !previous.ContainsKey(kv.Key);
            if (p.Trigger)
            {
                if (isNew)
                {
                    Trigger(p.A, p.B, enter: true);
                    Trigger(p.B, p.A, enter: true);
                }
            }
            else
            {
                var kind = isNew ? 0 : 1;
                Collide(p.A, p.B, p.Point, kind);
                Collide(p.B, p.A, p.Point, kind);
            }
        }
    }

    /// <summary>The collider's object, then its body's object when that is another one.</summary>
    private void Targets(Collider2D self)
    {
        scratch.Clear();
        if (self.GameObject.IsDestroyed)
        {
            return;
        }
        scratch.AddRange(self.GameObject.Components);
        var body = self.AttachedBody;
        if (body != null && body.GameObject != self.GameObject)
        {
            scratch.AddRange(body.GameObject.Components);
        }
    }

    private void Trigger(Collider2D self, Collider2D other, bool enter)
    {
        Targets(self);
        foreach (var c in scratch)
        {
            if (c is ITriggerHandler2D h && c.IsActiveAndEnabled)
            {
                try
                {
                    if (enter)
                    {
                        h.OnTriggerEnter2D(other);
                    }
                    else
                    {
                        h.OnTriggerExit2D(other);
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Trigger handler on '{c.GameObject.Path}' failed: {e}");
                }
            }
        }
    }

    /// <param name="kind">0 enter, 1 stay, 2 exit.</param>
    private void Collide(Collider2D self, Collider2D other, System.Numerics.Vector2 point, int kind)
    {
        Targets(self);
        Collision2D? collision = null;
        foreach (var c in scratch)
        {
            if (c is ICollisionHandler2D h && c.IsActiveAndEnabled)
            {
                collision ??= new Collision2D(self, other, point);
                try
                {
                    switch (kind)
                    {
                        case 0:
                            h.OnCollisionEnter2D(collision);
                            break;
                        case 1:
                            h.OnCollisionStay2D(collision);
                            break;
                        default:
                            h.OnCollisionExit2D(collision);
                            break;
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Collision handler on '{c.GameObject.Path}' failed: {e}");
                }
            }
        }
    }
}
