using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>Relays that animation clips call at key frames; each raises only when someone listens.</summary>
public partial class AnimationEvents : Component
{
    public event Action? AnimationFinished;
    public event Action? PassScreensPlayParticles;
    public event Action? MeuAnimationFinished;
    public event Action? PassElementsAnimationAnimationFinished;
    public event Action? DailyRewardsWheelAnimationDoneEvent;
    public event Action? DailyRewardsWheelAnimationZoomOutDoneEvent;
    public event Action? WordLockerZoomOutElementsAnimationDoneEvent;

    public void triggerAnimationFinishedEvent() => AnimationFinished?.Invoke();
    public void triggerMenuAnimationFinishedEvent() => MeuAnimationFinished?.Invoke();
    public void PassScreensAnimationShouldPlayParticles() => PassScreensPlayParticles?.Invoke();
    public void PassScreensAnimationFinished() => PassElementsAnimationAnimationFinished?.Invoke();
    public void DailyRewardsWheelAnimationDone() => DailyRewardsWheelAnimationDoneEvent?.Invoke();
    public void DailyRewardsWheelZoomOutAnimationDone() => DailyRewardsWheelAnimationZoomOutDoneEvent?.Invoke();
    public void WordLockerZoomOutElementsAnimationDone() => WordLockerZoomOutElementsAnimationDoneEvent?.Invoke();
}
