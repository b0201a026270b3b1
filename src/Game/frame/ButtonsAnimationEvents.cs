using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

public partial class ButtonsAnimationEvents : Component
{
    public event Action? DailyRewardsButtonsZoomOutAnimationDoneEvent;

    public void DailyRewardsButtonsZoomOutDone() => DailyRewardsButtonsZoomOutAnimationDoneEvent?.Invoke();
}
