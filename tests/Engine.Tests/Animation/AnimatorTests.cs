/*
 * Checks the animator, its clips and the tweens by stepping a small UI world by hand and reading
 * the objects' values after each step. Time moves only through world.Step, so each expected value
 * follows from the number of steps times the 0.1 s frame. Most tests set up states on an Animator,
 * enter one by trigger or by Play, and compare alpha, scale, position or fired events. The world
 * belongs to the test instance and is disposed after it.
 */
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Tests.UI;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// One Step() is 0.1 s here, so Step(2) lands halfway through a 0.4 s clip; changing the frame
    /// step shifts the numbers expected below.
    /// </summary>
    private readonly UiWorld world = new(frameStep: 0.1f);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a popup that rests in "hidden", the first state added, until its trigger is set. The
    /// "fade_in" clip is given no length: its last keys at 0.4 s set it, and "next" then leads to
    /// "shown". The trigger is tied to "hidden", which the test of unusable triggers relies on.
    /// </summary>
    private static (GameObject Popup, Animator Animator, CanvasGroup Group) Popup()
    {
        var popup = UiWorld.Box("popup", 100, 100, 400, 400);
        var group = popup.AddComponent<CanvasGroup>();
        var animator = popup.AddComponent<Animator>();
        animator.AddState("hidden", new AnimationClip(0).Fade(0, 0), tag: "closed");
        animator.AddState("fade_in", new AnimationClip().Fade(0, 0).Fade(0.4f, 1).Scale(0, 0.5f).Scale(0.4f, 1f, Easing.OutBack), tag: "opening", next: "shown");
        animator.AddState("shown", null, tag: "open");
        animator.AddTrigger("fade_in", toState: "fade_in", fromState: "hidden");
        return (popup, animator, group);
    }

    [Fact]
    public void A_trigger_switches_state_and_the_clip_runs_to_its_next_state()
    {
        var (popup, animator, group) = Popup();
        world.Step();
        Assert.True(animator.GetCurrentStateInfo().IsTag("closed"));
        Assert.Equal(0, group.Alpha);

        // The trigger takes effect inside the call: with no step in between, the state has changed
        // and the clip's first scale key, 0.5, is already applied.
        animator.SetTrigger("fade_in");
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("fade_in"));
        Assert.True(info.IsTag("opening"));
        Assert.Equal(0.5f, popup.Transform.Scale.X);

        // Two steps are 0.2 s of 0.4 s, so the normalized time and the linear fade are both 0.5. A
        // linear scale would be 0.5 + 0.5 × 0.5 = 0.75, which the easing must exceed.
        world.Step(2);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.True(popup.Transform.Scale.X > 0.75f); // back-out runs ahead of linear

        world.Step(2);
        Assert.True(animator.GetCurrentStateInfo().IsTag("open"));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.One, popup.Transform.Scale);
    }

    [Fact]
    public void With_reduced_motion_a_clip_fades_but_its_object_stands_where_it_ends_and_no_particles_are_born()
    {
        var (popup, animator, group) = Popup();
        var letter = UiWorld.Box("letter", 500, 0, 50, 50);
        var shake = letter.AddComponent<Animator>();
        shake.AddState("shake", new AnimationClip(0.4f).Move(0, Vector2.Zero).Move(0.2f, new Vector2(30, 0)).Move(0.4f, Vector2.Zero));
        var emitter = UiWorld.Box("confetti", 0, 0, 10, 10).AddComponent<ParticleEmitter>();
        // Set before the clips start. After 0.2 s the fade is still halfway, but the scale already
        // has its end value of 1, and the letter stands at its place instead of 30 to the side,
        // because its last key is a zero offset.
        world.Runtime.ReducedMotion = true;
        world.Step();
        var place = letter.Transform.AnchoredPosition;
        animator.SetTrigger("fade_in");
        shake.Play("shake");
        world.Step(2);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(Vector2.One, popup.Transform.Scale);
        Assert.Equal(place, letter.Transform.AnchoredPosition);
        emitter.Burst(20);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Unknown_triggers_are_ignored_and_unusable_ones_wait_until_reset()
    {
        var (_, animator, _) = Popup();
        world.Step();
        animator.SetTrigger("no_such_trigger");
        Assert.False(animator.IsTriggerSet("no_such_trigger"));

        animator.Play("shown");
        animator.SetTrigger("fade_in"); // only leads from "hidden"
        Assert.True(animator.GetCurrentStateInfo().IsName("shown"));
        Assert.True(animator.IsTriggerSet("fade_in"));
        // Without this reset the waiting trigger would become usable on entering "hidden" and lead
        // on to "fade_in".
        animator.ResetTrigger("fade_in");
        animator.Play("hidden");
        world.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("hidden"));
    }

    [Fact]
    public void Clip_events_fire_once_per_pass_including_the_end_and_across_loop_wraps()
    {
        var o = UiWorld.Box("spinner", 0, 0, 100, 100);
        var animator = o.AddComponent<Animator>();
        var fired = new List<string>();
        animator.AddState("once", new AnimationClip(0.3f).Event(0, () => fired.Add("start")).Event(0.15f, () => fired.Add("mid")).Event(0.3f, () => fired.Add("end")));
        animator.AddState("loop", new AnimationClip(0.25f, loop: true).Rotate(0, 0).Rotate(0.25f, 90).Event(0.2f, () => fired.Add("tick")));
        // Six steps are 0.6 s, twice the clip's length, so an event that repeated after the end
        // would show up in the list. "once" needs no Play because the first state added starts by
        // itself.
        world.Step(6);
        Assert.Equal(["start", "mid", "end"], fired);

        fired.Clear();
        animator.Play("loop");
        world.Step(10); // 1 s: passes 0.2, 0.45, 0.7, 0.95
        Assert.Equal(4, fired.Count);
        // Normalized time keeps counting across loops: 1 s of a 0.25 s clip gives 4, not a value
        // wrapped to between 0 and 1.
        Assert.Equal(1f / 0.25f, animator.GetCurrentStateInfo().NormalizedTime, 2);
        Assert.InRange(o.Transform.Rotation, 0f, 90f);
    }

    [Fact]
    public void Position_tracks_offset_from_where_the_object_stands_and_colour_and_children_are_reached_by_path()
    {
        var card = UiWorld.Box("card", 100, 100, 200, 200);
        var badge = UiWorld.Box("badge", 0, 0, 50, 50, card);
        var image = badge.AddComponent(new Image(ImageShape.Circle, Color.White));
        var animator = card.AddComponent<Animator>();
        animator.AddState("idle", null);
        animator.AddState("nudge", new AnimationClip().Move(0, Vector2.Zero).Move(0.2f, new Vector2(0, -40)).Tint(0, Color.White, path: "badge").Tint(0.2f, new Color(255, 0, 0), path: "badge"));
        // No fromState is given, so the trigger works from any state, even from "nudge" itself;
        // the second SetTrigger below depends on that to restart the clip.
        animator.AddTrigger("nudge", "nudge");
        var start = card.Transform.AnchoredPosition;
        world.Step();

        animator.SetTrigger("nudge");
        world.Step(3);
        Assert.Equal(start + new Vector2(0, -40), card.Transform.AnchoredPosition);
        Assert.Equal(new Color(255, 0, 0), image.Color);

        animator.SetTrigger("nudge"); // again: offsets start from the resting place, not from the moved one
        // Offsets added to the moved position would end at -80 instead of -40.
        world.Step(3);
        Assert.Equal(start + new Vector2(0, -40), card.Transform.AnchoredPosition);
    }

    [Fact]
    public void Tweens_start_at_the_first_value_end_exactly_at_the_last_and_stop_with_their_host()
    {
        var o = UiWorld.Box("coin", 0, 0, 100, 100);
        var host = o.AddComponent<CanvasGroup>();
        var seen = new List<float>();
        Tween.To(host, 0.3f, seen.Add, Easing.OutQuad);
        // The setter is called with 0 before Tween.To returns, so a target never shows a stale
        // value for a frame.
        Assert.Equal([0f], seen);
        world.Step(5);
        Assert.Equal(1f, seen[^1]);
        // The tween is over after three of the five steps, and the last two must not call the
        // setter again.
        Assert.Equal(4, seen.Count); // 0, then three frames of 0.1 s
        // After a third of the time OutQuad gives 1 - (2/3)² = 5/9, ahead of the linear 1/3.
        Assert.True(seen[1] > 1f / 3f);

        Tween.Move(host, o.Transform, new Vector2(500, 0), 1f);
        world.Step(2);
        Component.Destroy(o);
        world.Step(20);
        // Linear motion would be at 100 after 0.2 s of 1 s, and the range leaves room for easing.
        // Had the tween outlived its host, the 20 further steps would have brought it to 500.
        Assert.InRange(o.Transform.AnchoredPosition.X, 50f, 250f);
    }
}
