using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>Relays that animation clips call at key frames; each raises only when someone listens.</summary>
public partial class AnimationEvents : Component
{
    public event Action? AnimationFinished;
    public event Action? PassScreensPlayParticles;
    public event Action? PassElementsAnimationAnimationFinished;

    public void RaiseAnimationFinished() => AnimationFinished?.Invoke();
    public void PassScreensAnimationShouldPlayParticles() => PassScreensPlayParticles?.Invoke();
    public void PassScreensAnimationFinished() => PassElementsAnimationAnimationFinished?.Invoke();
}
