using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The medal that flies from a spelled word to the race icon. It starts 50 units above the medal
/// letter, moves in a straight line for 0.7 s and is gone. It only shows the point: the level
/// session counted it when the word was judged, so a flight cut short loses nothing.
/// </summary>
public class SorvelRaceMedal : Component
{
    public const float AnimationDuration = 0.7f;

    public float OriginalMedalWidth { get; set; } = 96;
    public float OriginalMedalHeight { get; set; } = 96;

    /// <summary>The layer the medal is drawn in (above the board).</summary>
    public GameObject? Layer { get; set; }

    public GameObject? StartRootPosition { get; set; }

    public GameObject? TargetPosition { get; set; }

    /// <summary>Raised when a medal has arrived (the race icon then shows the new score).</summary>
    public event Action? MedalReachedTargetEvent;

    public GameObject? FlyingMedal { get; private set; }

    public void SetStartPosition(GameObject start) => StartRootPosition = start;

    /// <summary>Starts a flight; a flight already under way lands first.</summary>
    public void StartMoving()
    {
        if (Layer == null || TargetPosition == null)
        {
            return;
        }
        if (FlyingMedal != null)
        {
            Arrive();
        }
        var from = (StartRootPosition != null && !StartRootPosition.IsDestroyed ? StartRootPosition.Transform.CanvasBounds.Center : Layer.Transform.CanvasBounds.Center) - new Vector2(0, 50);
        var to = TargetPosition.Transform.CanvasBounds.Center;
        var medal = Build(Layer, OriginalMedalWidth, OriginalMedalHeight);
        FlyingMedal = medal;
        var a = RaceViews.LocalOf(Layer, from);
        var b = RaceViews.LocalOf(Layer, to);
        medal.Transform.PlaceCentered(a.X, a.Y, OriginalMedalWidth, OriginalMedalHeight);
        RaceViews.Sound(GameSounds.Whoosh);
        StartCoroutine(Fly(medal, a, b));
    }

    private System.Collections.IEnumerator Fly(GameObject medal, Vector2 a, Vector2 b)
    {
        yield return Tween.Run(AnimationDuration, p =>
        {
            if (medal.IsDestroyed)
            {
                return;
            }
            var q = Ease.Evaluate(Easing.InOutQuad, p);
            var at = Vector2.Lerp(a, b, q);
            medal.Transform.PlaceCentered(at.X, at.Y - (120 * MathF.Sin(p * MathF.PI)), OriginalMedalWidth, OriginalMedalHeight);
            medal.Transform.Scale = new Vector2(1f + (0.3f * MathF.Sin(p * MathF.PI)));
        });
        if (ReferenceEquals(FlyingMedal, medal))
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        var medal = FlyingMedal;
        FlyingMedal = null;
        if (medal != null && !medal.IsDestroyed)
        {
            Destroy(medal);
        }
        RaceViews.Sound(GameSounds.Pop);
        MedalReachedTargetEvent?.Invoke();
    }

    /// <summary>A gold medal disc with a trophy.</summary>
    public static GameObject Build(GameObject parent, float w, float h)
    {
        var medal = new GameObject("FlyingMedal", parent);
        medal.Transform.PlaceCentered(0, 0, w, h);
        var disc = medal.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = GameTheme.Gold;
        disc.OutlineColor = GameTheme.AccentDeep;
        disc.OutlineThickness = 6;
        disc.ShadowColor = GameTheme.Shadow;
        disc.RaycastTarget = false;
        UiKit.Icon(medal, "Glyph", GameIcons.Trophy, w * 0.5f, GameTheme.AccentDeep, w / 2f, h / 2f);
        return medal;
    }
}
