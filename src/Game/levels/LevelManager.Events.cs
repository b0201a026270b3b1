namespace Spellwheel.Game;

/// <summary>Wallet and coin-store events; screens subscribe while they are shown.</summary>
public partial class LevelManager
{
    public event Action? NumerOfCoinsChangedEvent;
    public event Action<int>? CoinsWonFadeAnimationTriggerEvent;
    public event Action? NumberOfHintsChangedEvent;
    public event Action? NumberOfHintsIncreasedEvent;
    public event Action? NumberOfPickHintsChangedEvent;
    public event Action? NumberOfPickHintsIncreasedEvent;
    public event Action? ShowCoinstoreLayoutEvent;
    public event Action? HideCoinstoreLayoutEvent;
    public event Action? HideWordLockerLayoutEvent;
    public event Action? UpdateSorvelRacePointsEvent;

    public void triggerNumerOfCoinsChanged() => NumerOfCoinsChangedEvent?.Invoke();

    public void triggerCoinsWonFadeAnimationTrigger(int coins) => CoinsWonFadeAnimationTriggerEvent?.Invoke(coins);

    public void triggerNumberOfHintsChanged() => NumberOfHintsChangedEvent?.Invoke();

    public void triggerNumberOfHintsIncreased() => NumberOfHintsIncreasedEvent?.Invoke();

    public void triggerNumberOfPickHintsChanged() => NumberOfPickHintsChangedEvent?.Invoke();

    public void triggerNumberOfPickHintsIncreased() => NumberOfPickHintsIncreasedEvent?.Invoke();

    public void triggerShowCoinstoreLayout() => ShowCoinstoreLayoutEvent?.Invoke();

    public void triggerHideCoinstoreLayout() => HideCoinstoreLayoutEvent?.Invoke();

    public void triggerHideWordLockerLayout() => HideWordLockerLayoutEvent?.Invoke();

    public void triggerUpdateSorvelRacePoints() => UpdateSorvelRacePointsEvent?.Invoke();
}
