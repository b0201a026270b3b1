/*
 * Relays one method call to the event's subscribers, and does nothing when there are none.
 */
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

public partial class ButtonsAnimationEvents : Component
{
    public event Action? DailyRewardsButtonsZoomOutAnimationDone;

    public void DailyRewardsButtonsZoomOutDone() => DailyRewardsButtonsZoomOutAnimationDone?.Invoke();
}
