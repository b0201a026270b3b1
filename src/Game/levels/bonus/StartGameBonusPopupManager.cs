using System.Collections;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>
/// The start-game bonus: 500 coins once per player at its level. Every way out pays it (collect,
/// close, Esc); a game closed while the popup is open offers it again the next time.
/// </summary>
public sealed class StartGameBonusPopupManager : GamePopup
{
    public const int NumberOfCoinsToAnimateVisuallyOnClaim = 10;

    public Button? CollectButton { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimation { get; set; }

    /// <summary>Raised when the popup asks the screen to lift its coin counter above it, and when it may lower it again.</summary>
    public event Action? ShowCoinstoreLayout;

    public event Action? HideCoinstoreLayout;

    private bool leaving;

    public bool Paid { get; private set; }

    public void OnCollectButtonClicked()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        if (CollectButton != null)
        {
            CollectButton.Interactable = false;
        }
        StartCoroutine(Collect());
    }

    private IEnumerator Collect()
    {
        ShowCoinstoreLayout?.Invoke();
        var wait = 3f;
        if (CoinsWonAnimation != null)
        {
            CoinsWonAnimation.PrepareCoinsIcon(NumberOfCoinsToAnimateVisuallyOnClaim);
            CoinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(Constants.GameStartBonus);
            wait = CoinsWonAnimation.CoinAnimationDuration + CoinsWonAnimation.CoinAnimationDuration + (NumberOfCoinsToAnimateVisuallyOnClaim * CoinsWonAnimation.CoinAnimationDelay);
        }
        yield return Wait.Seconds(wait);
        Pay(withAnimation: true);
        HideCoinstoreLayout?.Invoke();
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    /// <summary>Closing without collecting still pays: the bonus was promised when the popup opened.</summary>
    public void OnCloseButtonclicked()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        Pay(withAnimation: true);
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => OnCloseButtonclicked();

    private void Pay(bool withAnimation)
    {
        Paid |= StartGameBonus.PayPending(withAnimation);
    }
}

/// <summary>When the start-game bonus is due, and paying it exactly once.</summary>
public static class StartGameBonus
{
    /// <summary>Set while the popup is open and the bonus not yet paid.</summary>
    public const string PendingKey = "gameStartBonusPending";

    /// <summary>The popup is due: not received yet and at its level, or shown before and never paid.</summary>
    public static bool IsDue(int levelNumber) =>
        IsPending() || (!UserCacheManager.Flags.GetGameStartBonusReceived() && levelNumber >= GameManager.Instance.LevelManager.GetLevelToShowStartGameBonus());

    public static bool IsPending() => GenericDataPersistence.Load<bool>(PendingKey, true);

    /// <summary>The popup opens: the bonus is promised (pending) and never offered anew.</summary>
    public static void MarkShown()
    {
        GenericDataPersistence.Save(PendingKey, true, true);
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
    }

    /// <summary>Pays a promised bonus; false when there is none to pay.</summary>
    public static bool PayPending(bool withAnimation)
    {
        if (!IsPending())
        {
            return false;
        }
        Wallet.Current.Win(WalletChange.StartGameBonus, Constants.GameStartBonus, withAnimation ? CoinsNotice.WonFade : CoinsNotice.None);
        GenericDataPersistence.DeleteFile(PendingKey, true);
        GameManager.Instance.LevelManager.Events.RaiseCoinsChanged();
        return true;
    }

    /// <summary>Shows the popup on the screen when it is due; true when it was shown.</summary>
    public static bool ShowIfDue(BaseSceneManager screen, int levelNumber, PopupTemplate? template = null)
    {
        if (!IsDue(levelNumber) || screen.PopupDisplayController == null)
        {
            return false;
        }
        MarkShown();
        return screen.PopupDisplayController.ShowPopup(template ?? StartGameBonusPopupTemplate.Template, false) is StartGameBonusPopupManager;
    }
}
