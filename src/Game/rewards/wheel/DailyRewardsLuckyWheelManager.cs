/*
 * Runs the daily wheel popup from its entrance to its closing. One button serves both steps: a tap
 * zooms the buttons out, the end of that zoom raises an event that starts the wheel, and when the
 * wheel stops the button returns as COLLECT. GivePrizeToUser then pays the prize and either offers
 * the next spin or closes the popup. IsClaimButtonActive tells which step a tap means,
 * PrizeWasAdded guards each payout, and closing shuts out taps and spins while the popup leaves.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The daily rewards wheel: two spins a day, each prize collected on its own. Both spins always
/// happen, and each prize is added once: one left uncollected when the popup goes away is added then.
/// </summary>
public sealed class DailyRewardsLuckyWheelManager : GamePopup
{
    public const int NumberOfSpins = 2;
    private const int CoinsToAnimate = 10;

    public PrizeWheelView? Wheel { get; set; }
    public Button? SpinClaimButton { get; set; }
    public Label? SpinButtonTitle { get; set; }
    public GameObject? SecondSpinMessage { get; set; }
    public GameObject? ButtonsLayout { get; set; }

    /// <summary>Tells when the buttons' zoom-out has ended: the spin waits for it.</summary>
    public ButtonsAnimationEvents? ButtonsEvents { get; set; }
    public GameObject? WheelLayout { get; set; }
    public Label? PrizeText { get; set; }
    public Label? SpinsLeftText { get; set; }
    public CoinsWonAnimationEvents? CoinsAnimation { get; set; }

    private List<LuckyWheelSlice> slices = WheelPrizes.DailyRewardsWheel();
    private LuckyWheelSlice? prizeSlice;
    private int prizeIndex = -1;
    /// <summary>
    /// Set once the closing animation begins; from then on IsReadyForTap is false and StartSpin
    /// refuses to run.
    /// </summary>
    private bool closing;

    public int TotalNumberOfSpins { get; private set; } = NumberOfSpins;

    public bool IsClaimButtonActive { get; private set; }

    /// <summary>
    /// Starts as true because no prize is owed before the first stop. HandleWheelStopped sets it to
    /// false and GivePrizeToUser sets it back.
    /// </summary>
    public bool PrizeWasAdded { get; private set; } = true;

    public event Action? DailyRewardsClosed;

    /// <summary>Raised when a prize has been added, with the slice.</summary>
    public event Action<LuckyWheelSlice>? PrizeCollected;

    protected override void Start()
    {
        // Both dates are written as the popup starts, before any spin, so they do not depend on a
        // prize being collected.
        UserCacheManager.Dates.SetDailyRewardClaimDate();
        UserCacheManager.Dates.SetRewardDate();
        TotalNumberOfSpins = NumberOfSpins;
        ShowSpinsLeft();
        Wheel?.SetSlices(slices);
        if (Wheel != null)
        {
            Wheel.Rig.Motion.WheelStopped += HandleWheelStopped;
        }
        ButtonsEvents?.DailyRewardsButtonsZoomOutAnimationDone += StartSpin;
        // The button stays off and its layout at zero size until Appear has finished, so the
        // entrance cannot be cut short by a tap.
        SetButtonsInteractable(false);
        if (ButtonsLayout != null)
        {
            ButtonsLayout.Transform.Scale = Vector2.Zero;
        }
        StartCoroutine(Appear());
    }

    private IEnumerator Appear()
    {
        if (WheelLayout != null)
        {
            WheelLayout.Transform.Scale = new Vector2(0.6f, 0.6f);
        }
        yield return Wait.Seconds(0.5f);
        yield return Tween.Run(0.32f, p =>
        {
            if (WheelLayout != null)
            {
                // Grows from 0.6 to full size: halfway, at p = 0.5, the scale is 0.6 + 0.4 * 0.5 =
                // 0.8.
                var s = 0.6f + (0.4f * p);
                WheelLayout.Transform.Scale = new Vector2(s, s);
            }
        }, Easing.OutBack);
        SetFirstSpinButtonsLayout();
        yield return ZoomButtons(true);
        appeared = true;
        SetButtonsInteractable(true);
    }

    /// <summary>
    /// Becomes true at the end of Appear and is never reset; IsReadyForTap needs it.
    /// </summary>
    private bool appeared;

    /// <summary>The wheel has appeared and its button takes a tap.</summary>
    public bool IsReadyForTap => appeared && !closing && SpinClaimButton is { Interactable: true } && Wheel is { Rig.Motion.IsSpinning: false };

    private void ShowSpinsLeft() => SpinsLeftText?.SetText(TranslationsManager.Format("wheel.spinsLeft", "Spins left: {0}", TotalNumberOfSpins));

    private void SetFirstSpinButtonsLayout()
    {
        SpinButtonTitle?.SetText(TranslationsManager.Tr("wheel.spin", "SPIN IT"));
        IsClaimButtonActive = false;
        SecondSpinMessage?.SetActive(false);
    }

    private void SetSpinButtonsLayoutForSecondSpin()
    {
        SpinButtonTitle?.SetText(TranslationsManager.Tr("wheel.spin", "SPIN IT"));
        IsClaimButtonActive = false;
        // The buttons are still at full size after a collect, so the next spin needs no zoom-in,
        // just an enabled button.
        SetButtonsInteractable(true);
        SecondSpinMessage?.SetActive(true);
    }

    private IEnumerator ZoomButtons(bool zoomIn)
    {
        yield return Tween.Run(0.2f, p =>
        {
            if (ButtonsLayout != null)
            {
                var s = zoomIn ? p : 1f - p;
                ButtonsLayout.Transform.Scale = new Vector2(s, s);
            }
        }, zoomIn ? Easing.OutBack : Easing.InQuad);
        // Zooming out has to report its end, since the spin waits for this event; zooming in has
        // no such follower.
        if (!zoomIn)
        {
            ButtonsEvents?.DailyRewardsButtonsZoomOutDone();
        }
    }

    public void OnSpinClaimButtonTapped()
    {
        if (!IsReadyForTap || Wheel == null)
        {
            return;
        }
        // The same button collects when a prize is on show and spins otherwise. IsReadyForTap
        // above has already ruled out a moving wheel, a disabled button and a closing popup.
        if (IsClaimButtonActive)
        {
            GivePrizeToUser(false);
            return;
        }
        if (TotalNumberOfSpins <= 0)
        {
            return;
        }
        SetButtonsInteractable(false);
        // Must be set before the zoom-out, whose end raises the event that StartSpin answers.
        spinAfterZoomOut = true;
        StartCoroutine(ZoomButtons(false));
    }

    private bool spinAfterZoomOut;

    /// <summary>The buttons have zoomed out after a tap on SPIN IT: the wheel starts.</summary>
    private void StartSpin()
    {
        // Spins just when a tap asked for it: a zoom-out event without that request is ignored.
        if (!spinAfterZoomOut || closing)
        {
            return;
        }
        spinAfterZoomOut = false;
        SecondSpinMessage?.SetActive(false);
        // Lights and sound follow the return value, so they stay off when the wheel did not start.
        if (Wheel != null && Wheel.Rig.Motion.StartWheelRotation())
        {
            Wheel.Lights.StartLightBulbsAnimations();
            this.Game.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        }
    }

    private void HandleWheelStopped(int slice)
    {
        Wheel?.Lights.StopLightBulbsAnimations();
        this.Game.Audio.PlaySound(GameSounds.Right, 0.3f);
        // Keeps the index inside the list: with 8 slices, a reported 8 becomes 7 and -1 becomes 0.
        prizeIndex = Math.Clamp(slice, 0, slices.Count - 1);
        prizeSlice = slices[prizeIndex];
        // From here the prize is owed. If the popup is destroyed before the player collects,
        // OnDestroy pays it.
        PrizeWasAdded = false;
        // The views are counted separately from the slices, and a missing view skips the animation
        // without affecting the prize.
        if (prizeIndex < (Wheel?.SliceViews.Count ?? 0))
        {
            Wheel!.SliceViews[prizeIndex].StartSliceAnimation();
        }
        // A spin is counted when the wheel stops, not at the tap, so the total goes 2, 1, 0 and
        // already excludes this spin when GivePrizeToUser checks it.
        TotalNumberOfSpins--;
        ShowSpinsLeft();
        SpinButtonTitle?.SetText("COLLECT");
        // Gives "+1 hint", "+2 hints" or "+50 coins", depending on the slice's type and number.
        PrizeText?.SetText(prizeSlice.Type == LuckyWheelSliceType.Hints
            ? "+" + prizeSlice.HintsNumber + (prizeSlice.HintsNumber == 1 ? " hint" : " hints")
            : "+" + prizeSlice.CoinsNumber + " coins");
        PrizeText?.GameObject.SetActive(true);
        IsClaimButtonActive = true;
        SecondSpinMessage?.SetActive(false);
        // The buttons were zoomed out for the spin, so they have to grow back before the prize can
        // be collected.
        StartCoroutine(ZoomInThenEnable());
    }

    /// <summary>The button takes taps once it has zoomed in, never while it is still growing.</summary>
    private IEnumerator ZoomInThenEnable()
    {
        yield return ZoomButtons(true);
        SetButtonsInteractable(true);
    }

    /// <summary>Adds the prize shown with its ledger entry, then offers the second spin or closes.</summary>
    public void GivePrizeToUser(bool addOnlyThePrize)
    {
        // Stops a second payout of the same prize, and also covers a popup destroyed before its
        // wheel ever stopped.
        if (PrizeWasAdded || prizeSlice == null)
        {
            return;
        }
        // Marked before the wallet changes or listeners run, so a call made from within them finds
        // nothing left to pay.
        PrizeWasAdded = true;
        SetButtonsInteractable(false);
        var waiting = 0f;
        if (prizeSlice.Type == LuckyWheelSliceType.Hints)
        {
            Wallet.Current.Win(WalletChange.WinHints, prizeSlice.HintsNumber);
        }
        else
        {
            if (!addOnlyThePrize && CoinsAnimation != null && CoinCounterShown())
            {
                CoinsAnimation.PrepareCoinsIcon(CoinsToAnimate);
                CoinsAnimation.AnimateCoinsWonMovingToTotalNumber(false);
                CoinsAnimation.IncreaseNumberOfTotalCoinsOverTime(prizeSlice.CoinsNumber);
                // Time for the coins to set off before the popup closes: a delay of 0.1 s gives 10
                // * 0.1 = 1 s. It stays zero for hints or when no coins fly, and is not used while
                // a spin remains.
                waiting = CoinsToAnimate * CoinsAnimation.CoinAnimationDelay;
            }
            Wallet.Current.Win(WalletChange.WinCoins, prizeSlice.CoinsNumber, CoinsNotice.WonFade);
        }
        PrizeCollected?.Invoke(prizeSlice);
        PrizeText?.GameObject.SetActive(false);
        // The OnDestroy path ends here: the popup is going away, so no new spin is offered and no
        // closing coroutine started.
        if (addOnlyThePrize)
        {
            return;
        }
        if (TotalNumberOfSpins > 0)
        {
            SetSpinButtonsLayoutForSecondSpin();
            return;
        }
        StartCoroutine(CloseAfter(waiting));
    }

    /// <summary>Coins fly only to a coin counter the player can see.</summary>
    private bool CoinCounterShown() => Runtime.AllObjects()
        .Any(o => o.Tag == CoinsWonAnimationEvents.TotalCoinsLayoutTag && o.ActiveInHierarchy);

    private IEnumerator CloseAfter(float seconds)
    {
        if (seconds > 0)
        {
            yield return Wait.Seconds(seconds);
        }
        yield return ClosePopupWithAnimation();
    }

    private IEnumerator ClosePopupWithAnimation()
    {
        if (closing)
        {
            yield break;
        }
        closing = true;
        // Unsubscribed before the zoom-out below, because that zoom raises the same event that
        // would otherwise reach StartSpin.
        ButtonsEvents?.DailyRewardsButtonsZoomOutAnimationDone -= StartSpin;
        yield return ZoomButtons(false);
        yield return Tween.Run(0.25f, p =>
        {
            if (WheelLayout != null)
            {
                // Shrinks the wheel from full size back to 0.6, the scale at which it appeared.
                var s = 1f - (0.4f * p);
                WheelLayout.Transform.Scale = new Vector2(s, s);
            }
        }, Easing.InQuad);
        // Listeners are told before HandlePopupCloseButton runs, so they are called while the
        // popup has not yet been asked to close.
        this.Game.LevelManager.Events.RaiseCoinsChanged();
        DailyRewardsClosed?.Invoke();
        HandlePopupCloseButton();
    }

    /// <summary>The back key collects a prize on show; the wheel's two spins are not skipped.</summary>
    public override void OnBackPressed()
    {
        if (IsClaimButtonActive && !PrizeWasAdded)
        {
            // Goes through the button's handler, so the back key obeys the same readiness check as
            // a tap.
            OnSpinClaimButtonTapped();
        }
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (SpinClaimButton != null)
        {
            SpinClaimButton.Interactable = interactable;
        }
    }

    protected override void OnDestroy()
    {
        ButtonsEvents?.DailyRewardsButtonsZoomOutAnimationDone -= StartSpin;
        // Pays a prize still on show, without animation; it does nothing if that prize was already
        // added.
        GivePrizeToUser(true);
        if (Wheel != null)
        {
            Wheel.Rig.Motion.WheelStopped -= HandleWheelStopped;
        }
    }
}
