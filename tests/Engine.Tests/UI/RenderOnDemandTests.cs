/*
 * Checks when the runtime asks for another frame, how long it is willing to wait otherwise, and
 * whether it really draws. The constructor puts one card on screen and steps past its first
 * frames, so each test starts from a settled picture. AssertStill then proves the screen is at
 * rest, before a test disturbs it and often again afterwards. Tests advance time only through
 * world.Step, so frame counts stand for exact durations, at 1/60 s a frame unless FrameStep is
 * changed.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>A screen with nothing moving asks for no frames; what moves, input and due timers wake it.</summary>
public sealed class RenderOnDemandTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly Image image;

    public RenderOnDemandTests()
    {
        var o = UiWorld.Solid("card", 100, 100, 400, 400);
        image = o.GetComponent<Image>()!;
        world.Step(3);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reuses the Sequencer already on the card, so repeated calls in one test share a single owner
    /// for tweens and coroutines.
    /// </summary>
    private Sequencer Host() => image.GameObject.GetComponent<Sequencer>() ?? image.GameObject.AddComponent<Sequencer>();

    /// <summary>
    /// Reads the count before stepping, so a redraw in any of the five frames fails. A frame may
    /// still be wanted on entry, as after input, but it must draw nothing new. The wait must be
    /// above zero yet no longer than the idle poll.
    /// </summary>
    private void AssertStill()
    {
        var drawn = world.Runtime.FramesDrawn;
        world.Step(5);
        Assert.False(world.Runtime.WantsFrame);
        Assert.InRange(world.Runtime.NextFrameWithin, 0.001, EngineRuntime.IdlePollSeconds);
        Assert.Equal(drawn, world.Runtime.FramesDrawn);
    }

    [Fact]
    public void A_still_screen_asks_for_no_frame_and_draws_nothing_new()
    {
        AssertStill();
        // The platform must have been handed the same wait that the runtime reports.
        Assert.Equal(world.Runtime.NextFrameWithin, world.Platform.NextFrameWithin);
    }

    [Fact]
    public void A_running_tween_asks_for_every_frame_until_it_ends()
    {
        AssertStill();
        var drawn = world.Runtime.FramesDrawn;
        // Half a second is 30 frames, so the 20 steps below all fall inside the tween, and the
        // green value changes along the way.
        Tween.Value(Host(), 0f, 1f, 0.5f, v => image.Color = new Color(255, (byte)(255 * v), 0));
        for (var i = 0; i < 20; i++)
        {
            world.Step();
            Assert.True(world.Runtime.WantsFrame);
            Assert.Equal(0, world.Platform.NextFrameWithin);
        }
        // One frame of slack: 20 steps must give at least 19 draws.
        Assert.True(world.Runtime.FramesDrawn >= drawn + 19);
        world.Step(30);
        AssertStill();
    }

    [Fact]
    public void A_tween_waiting_out_its_delay_still_asks_for_frames()
    {
        AssertStill();
        // Nothing visible changes during the 0.3 s countdown, about 18 frames, but a coroutine
        // that yields null has to be resumed each frame. Two steps stay well inside it.
        Host().StartCoroutine(Delayed());
        world.Step(2);
        Assert.True(world.Runtime.WantsFrame);

        IEnumerator Delayed()
        {
            for (var t = 0f; t < 0.3f; t += Time.DeltaTime)
            {
                yield return null;
            }
            image.Color = Color.Black;
        }
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("move")]
    public void Input_wakes_a_still_screen(string kind)
    {
        AssertStill();
        switch (kind)
        {
            case "key":
                world.Platform.InjectKey(Key.Enter);
                break;
            case "click":
                // Press and release are both queued before the single step. The points used here
                // lie outside the card, which ends at 500, so waking does not depend on hitting
                // it.
                world.Platform.InjectPointer(new Vector2(900, 900), true);
                world.Platform.InjectPointer(new Vector2(900, 900), false);
                break;
            default:
                world.Platform.InjectPointer(new Vector2(700, 700), false);
                break;
        }
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
        AssertStill();
    }

    [Fact]
    public void A_press_held_still_asks_for_no_frames_until_it_moves_or_lets_go()
    {
        AssertStill();
        // The button stays down through the next AssertStill, which shows that holding alone does
        // not keep frames coming.
        world.Platform.InjectPointer(new Vector2(300, 300), true);
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
        AssertStill();
        world.Platform.InjectPointer(new Vector2(320, 300), true);
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
        AssertStill();
        world.Platform.InjectPointer(new Vector2(320, 300), false);
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
    }

    [Fact]
    public void A_looping_animation_asks_for_every_frame_until_it_is_paused()
    {
        image.GameObject.AddComponent<CanvasGroup>();
        var animator = image.GameObject.AddComponent<Animator>();
        animator.AddState("pulse", new AnimationClip(1f) { Loop = true }.Fade(0, 0.5f).Fade(0.5f, 1f).Fade(1f, 0.5f));
        // 90 frames are 1.5 s, past the clip's one second, so only looping can still be asking for
        // frames. The fade ends on the 0.5 it starts from.
        world.Step(90);
        Assert.True(world.Runtime.WantsFrame);
        animator.Speed = 0;
        // One frame lets the new speed take effect before stillness is measured.
        world.Step();
        AssertStill();
        animator.Speed = 1;
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
    }

    [Fact]
    public void A_timed_wait_sets_the_wake_time_and_its_change_is_drawn_when_due()
    {
        AssertStill();
        // Coarse frames make the timing plain: after two steps the 0.05 s wait is still pending,
        // and the third step carries it past its end.
        world.FrameStep = 0.03f;
        Host().StartCoroutine(After(0.05f));
        world.Step(2);
        Assert.False(world.Runtime.WantsFrame);
        Assert.InRange(world.Runtime.NextFrameWithin, 0.01, 0.05);
        var drawn = world.Runtime.FramesDrawn;
        world.Step();
        Assert.Equal(Color.Black, image.Color);
        // Exactly one draw: the change appears in the very frame that resumes the coroutine.
        Assert.Equal(drawn + 1, world.Runtime.FramesDrawn);
        Assert.True(world.Runtime.WantsFrame);

        IEnumerator After(float seconds)
        {
            yield return Wait.Seconds(seconds);
            image.Color = Color.Black;
        }
    }

    [Fact]
    public void Work_posted_from_another_thread_wakes_the_loop_and_asks_for_a_frame()
    {
        AssertStill();
        var wakes = world.Platform.Wakes;
        var poster = new Thread(() => world.Runtime.MainThread.Post(() => image.Color = Color.Black));
        poster.Start();
        // Joining makes sure the post has happened before the wake count is read. The count is
        // checked before any step, so the wake must come from the post itself.
        poster.Join();
        Assert.Equal(wakes + 1, world.Platform.Wakes);
        world.Step();
        Assert.True(world.Runtime.WantsFrame);
        Assert.Equal(Color.Black, image.Color);
    }

    private sealed class Sequencer : Component
    {
    }
}
