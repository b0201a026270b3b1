/*
 * Shows a short message in a bar that fades in, stays, and fades out when told to.
 * DisplayextraWordMessage activates the object and starts the fade; the bar then remains until
 * ResetWord fades it out or HideImmediately drops it. After a fade-out, the clip's own event calls
 * FadeOutAnimationDone, which deactivates the object.
 */
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>The notice bar: a short message ("You already found this extra word") that fades in and out.</summary>
public sealed class NotificationDisplayerManager : Component
{
    public Label WordComponent { get; private set; } = null!;
    private Animator barAnimator = null!;

    public static NotificationDisplayerManager Create(GameObject parent, float cx, float cy, float width, float height)
    {
        var panel = UiKit.Panel(parent, "NotificationDisplayer", cx, cy, width, height, new Color(24, 18, 70, 215), height / 2f, shadow: true);
        panel.OutlineColor = GameTheme.GlassLine;
        panel.RaycastTarget = false;
        var o = panel.GameObject;
        // Together with the panel's RaycastTarget being off, this lets taps pass through the bar
        // to what lies under it.
        o.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var notice = o.AddComponent<NotificationDisplayerManager>();
        notice.WordComponent = UiKit.FillText(o, "Text", "", height * 0.42f, GameTheme.Paper);
        var a = o.AddComponent<Animator>();
        a.AddState("hidden", new AnimationClip(0f).Fade(0, 0));
        a.AddState("fade_in", new AnimationClip(0.25f).Fade(0, 0).Fade(0.25f, 1, Easing.OutQuad).Scale(0, 0.85f).Scale(0.25f, 1f, Easing.OutBack), next: "shown");
        a.AddState("shown", new AnimationClip(0f).Fade(0, 1));
        // The event sits at the clip's end, 0.3 s, so the object is not switched off while still
        // visible.
        a.AddState("fade_out", new AnimationClip(0.3f).Fade(0, 1).Fade(0.3f, 0, Easing.InQuad).Event(0.3f, notice.FadeOutAnimationDone), next: "hidden");
        a.AddTrigger("fade_in", "fade_in");
        a.AddTrigger("fade_out", "fade_out");
        a.AddTrigger("hide", "hidden");
        notice.barAnimator = a;
        o.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Stays true during the fade-out, until FadeOutAnimationDone runs.
    /// </summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void DisplayextraWordMessage(string message)
    {
        GameObject.SetActive(true);
        WordComponent.Text = message;
        barAnimator.SetTrigger("fade_in");
    }

    public void ResetWord()
    {
        // The text goes at once, so an empty bar is what fades. A hidden bar gets no trigger.
        WordComponent.Text = "";
        if (GameObject.ActiveSelf)
        {
            barAnimator.SetTrigger("fade_out");
        }
    }

    public void HideImmediately()
    {
        WordComponent.Text = "";
        // Sent while the object may still be active, before the next line switches it off.
        barAnimator.SetTrigger("hide");
        GameObject.SetActive(false);
    }

    public void FadeOutAnimationDone()
    {
        WordComponent.Text = "";
        GameObject.SetActive(false);
    }
}
