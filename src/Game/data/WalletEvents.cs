namespace Spellwheel.Game.Data;

/// <summary>
/// The run's wallet counter events, raised where the counters are written and followed by the
/// screens that show them (the level manager's events of the same names lead here).
/// </summary>
public sealed class WalletEvents
{
    public static WalletEvents Current => GameServices.Get<WalletEvents>();

    public event Action? CoinsChanged;
    public event Action<int>? CoinsWonFadeAnimationTriggered;
    public event Action? HintsChanged;
    public event Action? HintsIncreased;
    public event Action? PickHintsChanged;
    public event Action? PickHintsIncreased;
    public event Action? CoinStoreLayoutShowRequested;
    public event Action? CoinStoreLayoutHideRequested;

    public void RaiseCoinsChanged() => CoinsChanged?.Invoke();

    public void RaiseCoinsWonFadeAnimationTriggered(int coins) => CoinsWonFadeAnimationTriggered?.Invoke(coins);

    public void RaiseHintsChanged() => HintsChanged?.Invoke();

    public void RaiseHintsIncreased() => HintsIncreased?.Invoke();

    public void RaisePickHintsChanged() => PickHintsChanged?.Invoke();

    public void RaisePickHintsIncreased() => PickHintsIncreased?.Invoke();

    public void RaiseCoinStoreLayoutShowRequested() => CoinStoreLayoutShowRequested?.Invoke();

    public void RaiseCoinStoreLayoutHideRequested() => CoinStoreLayoutHideRequested?.Invoke();
}
