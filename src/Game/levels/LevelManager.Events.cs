namespace Spellwheel.Game.Levels;

/// <summary>Wallet and coin-store events; screens subscribe while they are shown.</summary>
public partial class LevelManager
{
    public event Action? CoinsChanged;
    public event Action<int>? CoinsWonFadeAnimationTriggered;
    public event Action? HintsChanged;
    public event Action? HintsIncreased;
    public event Action? PickHintsChanged;
    public event Action? PickHintsIncreased;
    public event Action? CoinStoreLayoutShowRequested;
    public event Action? CoinStoreLayoutHideRequested;
    public event Action? WordLockerLayoutHideRequested;
    public event Action? SorvelRacePointsUpdateRequested;

    public void RaiseCoinsChanged() => CoinsChanged?.Invoke();

    public void RaiseCoinsWonFadeAnimationTriggered(int coins) => CoinsWonFadeAnimationTriggered?.Invoke(coins);

    public void RaiseHintsChanged() => HintsChanged?.Invoke();

    public void RaiseHintsIncreased() => HintsIncreased?.Invoke();

    public void RaisePickHintsChanged() => PickHintsChanged?.Invoke();

    public void RaisePickHintsIncreased() => PickHintsIncreased?.Invoke();

    public void RaiseCoinStoreLayoutShowRequested() => CoinStoreLayoutShowRequested?.Invoke();

    public void RaiseCoinStoreLayoutHideRequested() => CoinStoreLayoutHideRequested?.Invoke();

    public void RaiseWordLockerLayoutHideRequested() => WordLockerLayoutHideRequested?.Invoke();

    public void RaiseSorvelRacePointsUpdateRequested() => SorvelRacePointsUpdateRequested?.Invoke();
}
