using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>A page's content coming in: a short fade with a slide from the side it comes from.</summary>
public static class PageTurn
{
    public const float Duration = 0.2f;
    private const float Slide = 36;

    /// <summary>Starts the turn on the host (stopping the one running); direction 1 for forward, -1 for back.</summary>
    public static Coroutine? Play(Component host, GameObject? content, int direction, Coroutine? running)
    {
        if (content == null)
        {
            return null;
        }
        host.StopCoroutine(running);
        var group = content.GetComponent<CanvasGroup>() ?? content.AddComponent<CanvasGroup>();
        var home = Vector2.Zero;
        return Tween.To(host, Duration, p =>
        {
            group.Alpha = 0.25f + (0.75f * p);
            content.Transform.AnchoredPosition = home + new Vector2(direction * Slide * (1f - p), 0);
        }, Easing.OutQuad);
    }
}
