using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The standard animations of popups, the popup overlay and the screen curtain.</summary>
public static class GameAnimations
{
    public const float PopupIn = 0.28f;
    public const float PopupOut = 0.18f;
    public const float CurtainOpen = 0.3f;

    /// <summary>Popup: "fade_in" fades in and springs the card up; "fade_out" shrinks it and destroys the popup at its end.</summary>
    public static Animator AttachPopup(GameObject root, GameObject card)
    {
        root.AddComponent<CanvasGroup>();
        var destroyer = root.AddComponent<BasePopupDestroyController>();
        var animator = root.AddComponent<Animator>();
        var cardPath = card.Name;
        animator.AddState("idle", new AnimationClip(0f));
        animator.AddState("fade_in", new AnimationClip(PopupIn)
            .Fade(0, 0).Fade(PopupIn * 0.6f, 1, Easing.OutQuad)
            .Scale(0, 0.82f, path: cardPath).Scale(PopupIn, 1f, Easing.OutBack, cardPath));
        animator.AddState("fade_out", new AnimationClip(PopupOut)
            .Fade(0, 1).Fade(PopupOut, 0, Easing.InQuad)
            .Scale(0, 1f, path: cardPath).Scale(PopupOut, 0.86f, Easing.InQuad, cardPath)
            .Event(PopupOut, destroyer.ZoomAnimationDone));
        animator.AddTrigger("fade_in", "fade_in");
        animator.AddTrigger("fade_out", "fade_out");
        return animator;
    }

    /// <summary>Overlay: fades the dimming in and out; hidden again once faded out with no popup left.</summary>
    public static Animator AttachOverlay(GameObject overlay)
    {
        var animator = overlay.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip(0f));
        animator.AddState("fade_in", new AnimationClip(0.2f).Fade(0, 0).Fade(0.2f, 1, Easing.OutQuad));
        animator.AddState("fade_out", new AnimationClip(0.2f).Fade(0, 1).Fade(0.2f, 0, Easing.InQuad).Event(0.2f, () =>
        {
            var controller = overlay.Parent?.GetComponent<PopupDisplayController>();
            if (controller == null || controller.Count == 0)
            {
                // A popup still fading out under the overlay would never reach the end of its
                // animation once the overlay is hidden, and would come back with the next popup.
                foreach (var child in overlay.Children.ToList())
                {
                    if (child.GetComponent<GamePopup>() != null)
                    {
                        Component.Destroy(child);
                    }
                }
                overlay.SetActive(false);
            }
        }));
        animator.AddTrigger("fade_in", "fade_in");
        animator.AddTrigger("fade_out", "fade_out");
        return animator;
    }

    /// <summary>Curtain: lifts when the screen opens (then reports the opening done), falls on "start".</summary>
    public static Animator AttachTransition(GameObject curtain, SceneLoader loader)
    {
        var animator = curtain.AddComponent<Animator>();
        animator.AddState("open", new AnimationClip(CurtainOpen).Fade(0, 1).Fade(CurtainOpen, 0, Easing.OutQuad).Event(CurtainOpen, loader.LoadSceneAnimationDone));
        animator.AddState("start", new AnimationClip(loader.TransitionTime).Fade(0, 0).Fade(loader.TransitionTime, 1, Easing.InQuad));
        animator.AddTrigger("start", "start");
        animator.DefaultState = "open";
        return animator;
    }
}
