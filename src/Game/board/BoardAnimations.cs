/*
 * Builds the animators for board objects. Each factory adds an Animator to the given object,
 * registers its clips as states, maps trigger names to them and returns the animator, on which
 * callers set a trigger. One-shot effects name a following state, usually idle, while the loop
 * names none and runs until it is stopped.
 */
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Board;

/// <summary>The board's code-defined animations, each an animator with an idle state and named triggers.</summary>
public static class BoardAnimations
{
    private static Animator Idle(GameObject o)
    {
        var a = o.AddComponent<Animator>();
        a.AddState("idle", new AnimationClip(0f));
        return a;
    }

    /// <summary>"start": a letter pops in.</summary>
    public static Animator LetterPop(GameObject o)
    {
        var a = Idle(o);
        // The scale starts at 0.3, overshoots to 1.18 at 0.18 s and settles at 1 as the clip ends.
        a.AddState("pop", new AnimationClip(0.28f).Scale(0, 0.3f).Scale(0.18f, 1.18f, Easing.OutQuad).Scale(0.28f, 1f, Easing.InOutQuad), tag: "animation", next: "idle");
        a.AddTrigger("start", "pop");
        return a;
    }

    /// <summary>"start": a box shakes sideways.</summary>
    public static Animator BoxShake(GameObject o)
    {
        var a = Idle(o);
        var clip = new AnimationClip(0.42f);
        // The swings alternate sides and shrink, and both ends are 0, so the box finishes where it
        // started.
        var offsets = new[] { 0f, -14f, 12f, -10f, 8f, -5f, 0f };
        for (var i = 0; i < offsets.Length; i++)
        {
            // Seven keys 0.07 s apart put the last at 6 x 0.07 = 0.42 s, the clip's length; change
            // the count, step and length together.
            clip.Move(i * 0.07f, new Vector2(offsets[i], 0), Easing.InOutQuad);
        }
        a.AddState("shake", clip, tag: "animation", next: "idle");
        a.AddTrigger("start", "shake");
        return a;
    }

    /// <summary>"startGlow" (box) or "start" (slot frame): a glow fades in and out.</summary>
    public static Animator Glow(GameObject o, string trigger)
    {
        var a = o.AddComponent<Animator>();
        // Idle here carries a fade key of 0, unlike the shared idle state, so the glow stays
        // invisible between triggers.
        a.AddState("idle", new AnimationClip(0f).Fade(0, 0));
        a.AddState("glow", new AnimationClip(0.9f).Fade(0, 0).Fade(0.25f, 1f, Easing.OutQuad).Fade(0.9f, 0f, Easing.InQuad), tag: "animation", next: "idle");
        a.AddTrigger(trigger, "glow");
        return a;
    }

    /// <summary>"start" plays a loop (arrows, edges), "stop" returns to idle.</summary>
    public static Animator Loop(GameObject o, AnimationClip loop)
    {
        var a = Idle(o);
        // Looping is switched on here, so callers pass a plain clip; equal first and last keys
        // avoid a jump at each repeat.
        loop.Loop = true;
        a.AddState("loop", loop, tag: "animation");
        a.AddTrigger("start", "loop");
        a.AddTrigger("stop", "idle");
        return a;
    }

    /// <summary>Wheel letter: "start" appears, "dissapear" shrinks away, "startPulse" pulses, "startShake" wiggles.</summary>
    public static Animator WheelLetter(GameObject o, Action disappeared)
    {
        var a = Idle(o);
        a.AddState("appear", new AnimationClip(0.35f).Scale(0, 0f).Scale(0.35f, 1f, Easing.OutBack), tag: "animation", next: "idle");
        // The callback fires at 0.3 s, when the scale reaches 0. The next state is "gone" because
        // idle has no scale key to keep the letter hidden.
        a.AddState("dissapear", new AnimationClip(0.3f).Scale(0, 1f).Scale(0.3f, 0f, Easing.InBack).Event(0.3f, disappeared), tag: "animation", next: "gone");
        a.AddState("gone", new AnimationClip(0f).Scale(0, 0f));
        a.AddState("pulse", new AnimationClip(0.32f).Scale(0, 1f).Scale(0.14f, 1.18f, Easing.OutQuad).Scale(0.32f, 1f, Easing.InOutQuad), tag: "animation", next: "idle");
        a.AddState("shake", new AnimationClip(0.4f).Rotate(0, 0).Rotate(0.07f, -14f).Rotate(0.16f, 12f).Rotate(0.25f, -8f).Rotate(0.33f, 5f).Rotate(0.4f, 0f), tag: "animation", next: "idle");
        a.AddTrigger("start", "appear");
        a.AddTrigger("dissapear", "dissapear");
        a.AddTrigger("startPulse", "pulse");
        a.AddTrigger("startShake", "shake");
        return a;
    }
}
