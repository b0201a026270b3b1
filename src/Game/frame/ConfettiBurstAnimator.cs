using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

public partial class ConfettiBurstAnimator : Component
{
    /// <summary>Plays the first particle effect among its children.</summary>
    public void StartConfettiBurst() => GetComponentInChildren<ParticleEmitter>()?.Burst(BurstSize);

    public int BurstSize { get; set; } = 80;
}
