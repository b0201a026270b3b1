using System.Numerics;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Board;

/// <summary>The trail from the wheel to the extra-words button (1 s); raises <see cref="TrailParticleReachedTarget"/> on arrival.</summary>
public sealed class ExtraWordsTrailParticleManager : Component
{
    public const float AnimationDuration = 1.0f;

    private HintsTrailParticleManager? flight;

    public event Action? TrailParticleReachedTarget;

    protected override void Awake()
    {
        flight = GameObject.AddComponent<HintsTrailParticleManager>();
        flight.Duration = AnimationDuration;
        flight.TrailColor = GameTheme.Berry;
        flight.HintTrailParticleReachedTarget += () => TrailParticleReachedTarget?.Invoke();
    }

    /// <summary>Starts a trail from a canvas point to the target object's centre.</summary>
    public void StartTrail(Vector2 from, GameObject target) => flight?.StartTrail(from, target);
}
