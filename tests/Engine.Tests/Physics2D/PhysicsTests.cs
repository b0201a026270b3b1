/*
 * Drives the 2D physics through a headless world: a prize wheel with pegs and a trigger flapper,
 * and a solid post hit by a moving box. PrizeWheel builds the wheel scene, and Spin runs it until
 * the wheel rests and returns its final state for comparison. Contacts components write trigger
 * and collision callbacks to a text log in the order they arrive, and the tests assert on that
 * log. A UiWorld has to exist before objects are created, and its Step calls advance the motion.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Physics2D;
using Spellwheel.Engine.Tests.UI;

namespace Spellwheel.Engine.Tests.Physics2D;

public class PhysicsTests
{
    /// <summary>
    /// Turns each callback into one line of text, a verb and the other collider's name, so that a
    /// test can compare both the order and the number of contacts.
    /// </summary>
    private sealed class Contacts : Component, ITriggerHandler2D, ICollisionHandler2D
    {
        public List<string> Log { get; } = new();
        public void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.Name);
        public void OnCollisionEnter2D(Collision2D collision) => Log.Add("hit " + collision.Other.Name);
        public void OnCollisionStay2D(Collision2D collision) => Log.Add("stay " + collision.Other.Name);
        public void OnCollisionExit2D(Collision2D collision) => Log.Add("part " + collision.Other.Name);
    }

    /// <summary>A prize wheel of 8 pegs on its rim and a flapper at the top that the pegs pass.</summary>
    private static (Rigidbody2D Wheel, Contacts Flapper, Contacts WheelContacts) PrizeWheel()
    {
        // The box spans 140 to 940 across and 400 to 1200 down, so the wheel turns about (540,
        // 800).
        var wheel = UiWorld.Box("wheel", 140, 400, 800, 800);
        var body = wheel.AddComponent<Rigidbody2D>();
        var wheelContacts = wheel.AddComponent<Contacts>();
        for (var i = 0; i < 8; i++)
        {
            // Angles run clockwise from the top, because y grows downwards. Peg 0 sits at 22.5°
            // and peg 7 at 337.5°, so no peg is under the flapper at the start.
            var a = (22.5f + (45f * i)) * MathF.PI / 180f;
            var centre = new Vector2(400 + (380 * MathF.Sin(a)), 400 - (380 * MathF.Cos(a)));
            UiWorld.Box("peg" + i, centre.X - 10, centre.Y - 10, 20, 20, wheel).AddComponent<CircleCollider2D>();
        }
        // Centred on (540, 420), which is 380 above the wheel's centre and so on the circle that
        // the pegs travel.
        var flapper = UiWorld.Box("flapper", 530, 390, 20, 60);
        flapper.AddComponent(new BoxCollider2D { IsTrigger = true });
        return (body, flapper.AddComponent<Contacts>(), wheelContacts);
    }

    [Fact]
    public void A_turn_of_the_wheel_passes_every_peg_through_the_flapper_once()
    {
        using var world = new UiWorld(frameStep: 0.02f);
        var (wheel, flapper, wheelContacts) = PrizeWheel();
        wheel.AngularDrag = 0;
        world.Step();
        Assert.Empty(flapper.Log);
        wheel.AngularVelocity = 360;
        // 50 frames of 0.02 s at 360° per second make exactly one turn.
        world.Step(50);

        Assert.Equal(8, flapper.Log.Count(l => l.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(8, flapper.Log.Count(l => l.StartsWith("exit", StringComparison.Ordinal)));
        Assert.Equal(["enter peg7", "exit peg7", "enter peg6"], flapper.Log.Take(3).ToList()); // clockwise: the peg left of the top comes first
        Assert.Contains("enter flapper", wheelContacts.Log); // the body's object hears its pegs' contacts
        // Brings the angle into 0 to 360 whatever its sign. Rounding can leave it just under 360
        // instead of just over 0, so both ends are accepted.
        var turned = ((wheel.Rotation % 360f) + 360f) % 360f;
        Assert.True(turned < 0.01f || turned > 359.99f, $"a full turn ends where it began, not at {turned}");
    }

    private static (float Rotation, List<string> Log, long Steps) Spin(float[] frameTimes)
    {
        using var world = new UiWorld();
        var (wheel, flapper, _) = PrizeWheel();
        wheel.AngularDrag = 0.8f;
        world.Step();
        wheel.AddAngularImpulse(900);
        var i = 0;
        // The cap ends the loop if the wheel never comes to rest.
        while (!wheel.IsResting && i < 5000)
        {
            world.FrameStep = frameTimes[i % frameTimes.Length];
            world.Step();
            i++;
        }
        return (wheel.Rotation, flapper.Log, Physics2DWorld.For(world.Runtime).StepCount);
    }

    [Fact]
    public void A_spin_that_slows_to_rest_is_the_same_for_the_same_frame_times()
    {
        float[] uneven = [0.016f, 0.033f, 0.011f, 0.05f, 0.017f, 0.1f];
        var a = Spin(uneven);
        var b = Spin(uneven);
        Assert.Equal(a.Rotation, b.Rotation);
        Assert.Equal(a.Log, b.Log);
        // Guards against two equal but nearly empty logs: the spin must really have carried pegs
        // past the flapper.
        Assert.True(a.Log.Count > 8);

        // Motion advances only in fixed steps, so another frame rhythm comes to rest at the same angle.
        var c = Spin([0.02f]);
        Assert.Equal(a.Rotation, c.Rotation);
        Assert.Equal(a.Log, c.Log);
        // Rest is checked between frames, so the counts may differ by the steps that the last
        // frame still ran.
        Assert.InRange(a.Steps - c.Steps, -5, 5);
    }

    [Fact]
    public void Solid_colliders_report_enter_stay_and_exit_and_static_pairs_never_touch()
    {
        using var world = new UiWorld(frameStep: 0.02f);
        var post = UiWorld.Box("post", 500, 500, 100, 100);
        post.AddComponent<CircleCollider2D>();
        var postContacts = post.AddComponent<Contacts>();
        UiWorld.Box("wall", 450, 450, 200, 200).AddComponent<BoxCollider2D>(); // static on static: ignored
        var slider = UiWorld.Box("slider", 200, 520, 60, 60);
        slider.Transform.Rotation = 45;
        slider.AddComponent<BoxCollider2D>();
        slider.AddComponent(new Rigidbody2D { IsKinematic = true, Velocity = new Vector2(1000, 0) });
        // The slider covers 1000 × 0.02 × 40 = 800 units, taking its centre from x 230 to 1030.
        // Turned by 45°, it reaches 42 units ahead of its centre, and at 20 units a frame it
        // overlaps the post for several frames before leaving it.
        world.Step(40);

        var log = postContacts.Log;
        Assert.Equal("hit slider", log[0]);
        Assert.True(log.Count(l => l == "stay slider") >= 3);
        Assert.Equal("part slider", log[^1]);
        Assert.DoesNotContain(log, l => l.Contains("wall", StringComparison.Ordinal));
    }
}
