using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// A glowing trail that flies from a start point to a target object, following it, and reports its
/// arrival in the frame after it gets there. Used from the hint button to a box (0.7 s) and, with
/// another duration, from the wheel to the extra-words button.
/// </summary>
public sealed class HintsTrailParticleManager : Component
{
    public const float AnimationDuration = 0.7f;

    public float Duration { get; set; } = AnimationDuration;
    public Color TrailColor { get; set; } = GameTheme.Gold;

    public event Action? HintTrailParticleReachedTarget;

    /// <summary>Starts a trail from a canvas point to the target object's centre.</summary>
    public void StartTrail(Vector2 from, GameObject target) => StartCoroutine(Fly(from, target));

    private IEnumerator Fly(Vector2 from, GameObject target)
    {
        var trail = new GameObject("Trail", GameObject);
        trail.AddComponent<SortingOverride>().Order = 6;
        var head = trail.AddComponent<Image>();
        head.Shape = ImageShape.Circle;
        head.Color = TrailColor;
        head.ShadowColor = new Color(255, 240, 180, 120);
        head.ShadowOffset = Vector2.Zero;
        head.RaycastTarget = false;
        var sparks = UiKit.Stretch("Sparks", trail).AddComponent<ParticleEmitter>();
        sparks.Shape = ParticleShape.Star;
        sparks.Palette = [GameTheme.Gold, GameTheme.Paper];
        sparks.Rate = 60;
        sparks.Gravity = Vector2.Zero;
        sparks.SpeedMin = 20;
        sparks.SpeedMax = 80;
        sparks.LifetimeMin = 0.2f;
        sparks.LifetimeMax = 0.4f;
        sparks.Emitting = true;
        sparks.RaycastTarget = false;
        var origin = GameObject.Transform.Rect;
        var elapsed = 0f;
        while (true)
        {
            var f = Math.Clamp(Duration <= 0 ? 1f : elapsed / Duration, 0f, 1f);
            var to = target.IsDestroyed ? from : target.Transform.CanvasBounds.Center;
            var at = Vector2.Lerp(from, to, f);
            trail.Transform.PlaceCentered(at.X - origin.X, at.Y - origin.Y, 46, 46);
            if (f >= 1f)
            {
                break;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        yield return null;
        HintTrailParticleReachedTarget?.Invoke();
        Destroy(trail);
    }
}
