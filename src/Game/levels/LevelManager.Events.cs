/*
 * Gives screens one object for subscribing to wallet, coin-store, word-locker and race events. The
 * wallet and coin-store events store nothing here: their handlers go straight to the current
 * WalletEvents. The word-locker and race requests keep their handlers in this object and are
 * raised by its own methods.
 */
namespace Spellwheel.Game.Levels;

public partial class LevelManager
{
    /// <summary>The wallet and coin-store events and the race and word-locker requests, through the level manager.</summary>
    public LevelEvents Events { get; } = new();
}

/// <summary>Wallet and coin-store events (the run's <see cref="WalletEvents"/>) and the race and word-locker requests; screens subscribe while they are shown.</summary>
public sealed class LevelEvents
{
    public event Action? CoinsChanged
    {
        // Current is read again on each add and remove, so a handler comes off only while Current
        // is still the object it was added to.
        add => WalletEvents.Current.CoinsChanged += value;
        remove => WalletEvents.Current.CoinsChanged -= value;
    }

    public event Action<int>? CoinsWonFadeAnimationTriggered
    {
        add => WalletEvents.Current.CoinsWonFadeAnimationTriggered += value;
        remove => WalletEvents.Current.CoinsWonFadeAnimationTriggered -= value;
    }

    /// <summary>
    /// The hint and pick events can only be subscribed to here; this class has no method that
    /// raises them.
    /// </summary>
    public event Action? HintsChanged
    {
        add => WalletEvents.Current.HintsChanged += value;
        remove => WalletEvents.Current.HintsChanged -= value;
    }

    public event Action? HintsIncreased
    {
        add => WalletEvents.Current.HintsIncreased += value;
        remove => WalletEvents.Current.HintsIncreased -= value;
    }

    public event Action? PickHintsChanged
    {
        add => WalletEvents.Current.PickHintsChanged += value;
        remove => WalletEvents.Current.PickHintsChanged -= value;
    }

    public event Action? PickHintsIncreased
    {
        add => WalletEvents.Current.PickHintsIncreased += value;
        remove => WalletEvents.Current.PickHintsIncreased -= value;
    }

    public event Action? CoinStoreLayoutShowRequested
    {
        add => WalletEvents.Current.CoinStoreLayoutShowRequested += value;
        remove => WalletEvents.Current.CoinStoreLayoutShowRequested -= value;
    }

    public event Action? CoinStoreLayoutHideRequested
    {
        add => WalletEvents.Current.CoinStoreLayoutHideRequested += value;
        remove => WalletEvents.Current.CoinStoreLayoutHideRequested -= value;
    }

    /// <summary>
    /// Held by this instance, so a handler hears only requests raised on the same LevelEvents.
    /// </summary>
    public event Action? WordLockerLayoutHideRequested;

    public event Action? SorvelRacePointsUpdateRequested;

    /// <summary>
    /// Forwards to the object that holds the handlers added through CoinsChanged above.
    /// </summary>
    public void RaiseCoinsChanged() => WalletEvents.Current.RaiseCoinsChanged();

    public void RaiseCoinStoreLayoutShowRequested() => WalletEvents.Current.RaiseCoinStoreLayoutShowRequested();

    public void RaiseCoinStoreLayoutHideRequested() => WalletEvents.Current.RaiseCoinStoreLayoutHideRequested();

    /// <summary>
    /// Does nothing when no screen is subscribed, since the event is then null.
    /// </summary>
    public void RaiseWordLockerLayoutHideRequested() => WordLockerLayoutHideRequested?.Invoke();

    public void RaiseSorvelRacePointsUpdateRequested() => SorvelRacePointsUpdateRequested?.Invoke();
}
