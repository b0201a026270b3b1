using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>Relays that animation clips call at key frames; each raises only when someone listens.</summary>
public partial class AnimationEvents : Component
{
    public event Action? AnimationFinished;
    public event Action? PassScreensPlayParticles;
    public event Action? MenuAnimationFinished;
    public event Action? PassElementsAnimationAnimationFinished;
    public event Action? DailyRewardsWheelAnimationDone;
    public event Action? DailyRewardsWheelAnimationZoomOutDone;
    public event Action? WordLockerZoomOutElementsAnimationDone;

    public void RaiseAnimationFinished() => AnimationFinished?.Invoke();
    public void RaiseMenuAnimationFinished() => MenuAnimationFinished?.Invoke();
    public void PassScreensAnimationShouldPlayParticles() => PassScreensPlayParticles?.Invoke();
    public void PassScreensAnimationFinished() => PassElementsAnimationAnimationFinished?.Invoke();
    public void OnDailyRewardsWheelAnimationDone() => DailyRewardsWheelAnimationDone?.Invoke();
    public void OnDailyRewardsWheelZoomOutAnimationDone() => DailyRewardsWheelAnimationZoomOutDone?.Invoke();
    public void OnWordLockerZoomOutElementsAnimationDone() => WordLockerZoomOutElementsAnimationDone?.Invoke();
}
