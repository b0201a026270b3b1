/*
 * Runs the wheel screen from throw to prize. OnSpinButtonClicked starts the motion and spends a
 * spin; the motion's WheelStopped event leads to HandleWheelStopped, which pays at once and starts
 * the delayed reveal. OnContinueButtonClicked then builds a new prize list and restores the wheel
 * layout. Separately, Update refreshes the free-spin countdown each frame and opens the daily
 * popup when it runs out, and closing that popup reloads the spin count. NumberOfSpins and slices
 * are the state these paths share.
 */
using System.Collections;
using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The lucky wheel screen: spends a spin on each throw of the wheel, pays the slice the pointer
/// stops on, and offers two free spins a day. A spin is spent when the wheel is thrown and its prize
/// is settled when the wheel stops, so leaving during the reveal neither refunds nor loses anything.
/// </summary>
public sealed class LuckyWheelScreenManager : BaseSceneManager
{
    /// <summary>The pause after the stop (the stop sound, the slice glowing) before the prize card shows.</summary>
    public const float DelayBetweenWheelStopAndPrizeRevealInSeconds = 0.8f;

    public PrizeWheelView? Wheel { get; set; }
    public GameObject? WheelLayout { get; set; }
    public GameObject? WonLayout { get; set; }
    public Label? WonTitle { get; set; }
    public Label? WonAmountText { get; set; }
    public Label? WonIcon { get; set; }
    public Label? WonJackpotHintsText { get; set; }
    public GameObject? SpinsTextLayout { get; set; }
    public Label? SpinsText { get; set; }
    public GameObject? CountdownLayout { get; set; }
    public Label? CountdownText { get; set; }
    public Button? SpinButton { get; set; }
    public GameObject? SpinButtonDisabled { get; set; }
    public Label? DisabledCountdownText { get; set; }
    public Label? CoinsText { get; set; }
    public Label? CoinsWonText { get; set; }
    public ConfettiBurstAnimator? Confetti { get; set; }
    public CoinsWonAnimationEvents? CoinsAnimation { get; set; }

    /// <summary>
    /// Indexed by the slice number the motion reports, so it must match the order given to the
    /// wheel view. InitializeWheel sets both together.
    /// </summary>
    private List<LuckyWheelSlice> slices = new();
    private LuckyWheelSlice? wonSlice;
    /// <summary>
    /// True from opening the daily popup until it reports closed; without it Update could ask for
    /// another popup on the next frame.
    /// </summary>
    private bool dailySpinPopupShown;

    /// <summary>
    /// The screen's copy of the stored spin count, lowered alongside the wallet on each throw and
    /// reloaded when the daily popup closes.
    /// </summary>
    public int NumberOfSpins { get; private set; }

    /// <summary>Raised when a prize has been paid (after the reveal delay), with the slice.</summary>
    public event Action<LuckyWheelSlice>? PrizeWon;

    public IReadOnlyList<LuckyWheelSlice> Slices => slices;

    protected override void Start()
    {
        StartBase();
        DecideDailyPrizesEligibility();
        this.Game.LevelManager.Events.CoinsChanged += ShowCurrentNumberOfCoins;
        if (Wheel != null)
        {
            Wheel.Rig.Motion.WheelStopped += HandleWheelStopped;
            Wheel.Rig.Motion.SliceEntered += HandleTick;
        }
        ShowCurrentNumberOfCoins();
        NumberOfSpins = UserCacheManager.GetSpins();
        InitializeWheel();
        UpdateUiBasedOnSpins();
        // Comes last because it may open the daily popup straight away, and by then the spin
        // count, prizes and layout are in place.
        ShowTimer();
    }

    /// <summary>A fresh prize list: slice 6 is the jackpot only 48 hours or more after the last one.</summary>
    public void InitializeWheel()
    {
        // DateTime.MinValue stands for no jackpot on record and is passed on as null. As the list
        // is rebuilt after each prize, a jackpot just won is already taken into account for the
        // next throw.
        var last = UserCacheManager.Dates.GetLastJackpotWonDate();
        slices = WheelPrizes.LuckyWheel(WheelPrizes.JackpotAvailable(DailyChallengeClock.Now(), last == DateTime.MinValue ? null : last));
        Wheel?.SetSlices(slices);
    }

    public void OnSpinButtonClicked()
    {
        // IsSpinning also covers the short easing off a slice border, before the prize is known.
        // An active WonLayout means the last prize is still on show; a missing one does not block
        // the throw.
        if (Wheel == null || Wheel.Rig.Motion.IsSpinning || NumberOfSpins < 1 || WonLayout is { ActiveSelf: true })
        {
            return;
        }
        if (SpinButton != null)
        {
            // Stays off through the 0.8 seconds between stop and reveal, when neither IsSpinning
            // nor WonLayout would turn down a second throw.
            SpinButton.Interactable = false;
        }
        // The spin is spent only after the motion accepts the throw, so a refused one, such as a
        // wheel without a body, costs nothing.
        if (!Wheel.Rig.Motion.StartWheelRotation())
        {
            return;
        }
        DecreaseNumberOfSpins();
        Wheel.Lights.StartLightBulbsAnimations();
        this.Game.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
    }

    /// <summary>One spin less, on the screen and in the wallet, with its ledger entry.</summary>
    private void DecreaseNumberOfSpins()
    {
        NumberOfSpins = Math.Max(0, NumberOfSpins - 1);
        Wallet.Current.Spend(WalletChange.UseSpins, 1);
        SpinsText?.SetText(TranslationsManager.Format("luckyWheel.spins", "Spins available: {0}", NumberOfSpins));
    }

    private void HandleTick(int slice)
    {
        // The motion raises SliceEntered whenever the pointer enters a slice, even at rest, so
        // this keeps the tick to a moving wheel.
        if (Wheel != null && Wheel.Rig.Motion.IsSpinning)
        {
            this.Game.Audio.PlaySound(GameSounds.Select, 0.12f);
        }
    }

    private void HandleWheelStopped(int slice)
    {
        Wheel?.Lights.StopLightBulbsAnimations();
        Confetti?.StartConfettiBurst();
        this.Game.Audio.PlaySound(GameSounds.Right, 0.3f);
        // Keeps the index inside the list: with eight slices, 8 would become 7. The list must not
        // be empty, since Math.Clamp throws when its maximum is below its minimum.
        var prize = slices[Math.Clamp(slice, 0, slices.Count - 1)];
        wonSlice = prize;
        PayPrize(prize);
        // A missing wheel counts as zero views, so this check also covers the null case for the
        // line inside.
        if (slice < (Wheel?.SliceViews.Count ?? 0))
        {
            Wheel!.SliceViews[slice].StartSliceAnimation();
        }
        StartCoroutine(RevealPrize(prize));
    }

    /// <summary>Adds the prize to the wallet with its ledger entries; a jackpot also starts its 48 hours.</summary>
    private static void PayPrize(LuckyWheelSlice prize)
    {
        switch (prize.Type)
        {
            case LuckyWheelSliceType.Coins:
                // Passes WonFade without Changed, unlike the daily cards. The counter is brought
                // up to date at the reveal, by the coin animation or by ShowCurrentNumberOfCoins.
                Wallet.Current.Win(WalletChange.WinCoins, prize.CoinsNumber, CoinsNotice.WonFade);
                break;
            case LuckyWheelSliceType.Hints:
                Wallet.Current.Win(WalletChange.WinHints, prize.HintsNumber);
                break;
            // The jackpot pays both currencies. Its date has to be stored before Continue rebuilds
            // the prize list, which reads it.
            default:
                Wallet.Current.Win(WalletChange.WinCoins, prize.CoinsNumber, CoinsNotice.WonFade);
                Wallet.Current.Win(WalletChange.WinHints, prize.HintsNumber);
                UserCacheManager.Dates.SetNewJackpotWonDate();
                break;
        }
    }

    private IEnumerator RevealPrize(LuckyWheelSlice prize)
    {
        yield return Wait.Seconds(DelayBetweenWheelStopAndPrizeRevealInSeconds);
        HandlePrizeWon(prize);
    }

    /// <summary>
    /// Shows only the result: the prize was paid when the wheel stopped, so nothing here may touch
    /// the wallet.
    /// </summary>
    private void HandlePrizeWon(LuckyWheelSlice prize)
    {
        WheelLayout?.SetActive(false);
        WonLayout?.SetActive(true);
        SpinsTextLayout?.SetActive(false);
        SpinButton?.GameObject.SetActive(false);
        SpinButtonDisabled?.SetActive(false);
        switch (prize.Type)
        {
            case LuckyWheelSliceType.Coins:
                WonTitle?.SetText(TranslationsManager.Tr("luckyWheel.wonCoins", "You won coins!"));
                WonIcon?.SetText(GameIcons.Coins);
                WonAmountText?.SetText("+" + TranslationsManager.Number(prize.CoinsNumber));
                WonJackpotHintsText?.GameObject.SetActive(false);
                break;
            case LuckyWheelSliceType.Hints:
                WonTitle?.SetText(TranslationsManager.Tr("luckyWheel.wonHints", "You won hints!"));
                WonIcon?.SetText(GameIcons.Bulb);
                WonAmountText?.SetText(PlusHints(prize.HintsNumber));
                WonJackpotHintsText?.GameObject.SetActive(false);
                break;
            // The jackpot is the one prize that needs both labels, coins in the main one and hints
            // in the second, which the other cases hide.
            default:
                WonTitle?.SetText(TranslationsManager.Tr("luckyWheel.jackpotWon", "JACKPOT!"));
                WonIcon?.SetText(GameIcons.Trophy);
                WonAmountText?.SetText(TranslationsManager.Format("luckyWheel.plusCoins", "+{0} coins", prize.CoinsNumber));
                WonJackpotHintsText?.GameObject.SetActive(true);
                WonJackpotHintsText?.SetText(PlusHints(prize.HintsNumber));
                break;
        }
        Confetti?.StartConfettiBurst();
        // True for coins and the jackpot. A hints slice carries 0 coins, so its counter is just
        // refreshed.
        if (prize.CoinsNumber > 0)
        {
            CoinsWonText?.SetText("+" + TranslationsManager.Number(prize.CoinsNumber));
            StartCoinsAnimation(prize.CoinsNumber);
        }
        else
        {
            ShowCurrentNumberOfCoins();
        }
        PrizeWon?.Invoke(prize);
        if (SpinButton != null)
        {
            SpinButton.Interactable = true;
        }
    }

    /// <summary>Ten coins fly from the prize to the counter while it counts up to the new total.</summary>
    private void StartCoinsAnimation(int coins)
    {
        if (CoinsAnimation == null)
        {
            ShowCurrentNumberOfCoins();
            return;
        }
        CoinsAnimation.PrepareCoinsIcon(10);
        CoinsAnimation.AnimateCoinsWonMovingToTotalNumber(false);
        // Takes the amount won, not the new total.
        CoinsAnimation.IncreaseNumberOfTotalCoinsOverTime(coins);
    }

    public void OnContinueButtonClicked()
    {
        CoinsWonText?.SetText("");
        // Writes the stored total directly, so the counter does not depend on the coin animation
        // having finished.
        ShowCurrentNumberOfCoins();
        wonSlice = null;
        WheelLayout?.SetActive(true);
        WonLayout?.SetActive(false);
        InitializeWheel();
        UpdateUiBasedOnSpins();
    }

    public void OnHomeButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);

    public void UpdateUiBasedOnSpins()
    {
        // Swaps two sets of controls: with a spin left, the count and the live button; with none,
        // the countdown and the disabled button.
        var has = NumberOfSpins >= 1;
        SpinsTextLayout?.SetActive(has);
        SpinsText?.SetText(TranslationsManager.Format("luckyWheel.spins", "Spins available: {0}", NumberOfSpins));
        CountdownLayout?.SetActive(!has);
        SpinButton?.GameObject.SetActive(has);
        SpinButtonDisabled?.SetActive(!has);
        if (SpinButton != null)
        {
            SpinButton.Interactable = true;
        }
    }

    protected override void Update()
    {
        ShowTimer();
    }

    private static string PlusHints(int count) => count == 1
        ? TranslationsManager.Format("luckyWheel.plusHint", "+{0} hint", count)
        : TranslationsManager.Format("luckyWheel.plusHints", "+{0} hints", count);

    /// <summary>The daily free spins: the popup once 24 hours have passed since the last, otherwise the time left.</summary>
    public void ShowTimer()
    {
        var left = TimeUntilDailySpins();
        // The global qualifier is needed because this class has a CountdownText property that
        // hides the type of the same name.
        var text = global::Spellwheel.Game.Rewards.CountdownText.Format(left);
        CountdownText?.SetText(TranslationsManager.Format("luckyWheel.freeSpinsIn", "Free spins in {0}", text));
        DisabledCountdownText?.SetText(text);
        // A due popup waits while the wheel turns or another popup is open, and is tried again
        // each frame. Once shown, it stores a new claim date, so the time left goes back to about
        // a day and it does not reopen on closing.
        if (left <= TimeSpan.Zero && !dailySpinPopupShown && !IsThereAnyPopupAlreadyActive() && (Wheel == null || !Wheel.Rig.Motion.IsSpinning))
        {
            ShowDailySpinPopup();
        }
    }

    /// <summary>
    /// A player who has never had daily spins gets zero, so the popup is due at once. Claimed at
    /// 10:00 and read at 16:00, the result is 18 hours. Overdue time comes back negative, so
    /// callers should test for zero or less.
    /// </summary>
    public static TimeSpan TimeUntilDailySpins()
    {
        if (!UserCacheManager.Dates.HasUserEverReceivedDailySpin())
        {
            return TimeSpan.Zero;
        }
        var next = UserCacheManager.Dates.GetLastDailySpinClaimedDate().AddDays(1);
        var left = next - DailyChallengeClock.Now();
        // A clock set back a long way would otherwise hold the spins for days.
        return left > TimeSpan.FromDays(1) ? TimeSpan.FromDays(1) : left;
    }

    public DailySpinPopupManager? ShowDailySpinPopup()
    {
        dailySpinPopupShown = true;
        var popup = PopupDisplayController?.ShowPopup(WheelPopupTemplates.DailySpin, false) as DailySpinPopupManager;
        if (popup != null)
        {
            popup.DailySpinsClosed += HandleDailySpinsClosed;
        }
        return popup;
    }

    private void HandleDailySpinsClosed()
    {
        dailySpinPopupShown = false;
        NumberOfSpins = UserCacheManager.GetSpins();
        // While a prize is on show the layout is left alone, as the spin controls would reappear
        // beside it. Continue refreshes them later from the new count.
        if (WonLayout is not { ActiveSelf: true })
        {
            UpdateUiBasedOnSpins();
        }
    }

    public void ShowCurrentNumberOfCoins() => CoinsText?.SetText(TranslationsManager.Number(UserCacheManager.GetCoins()));

    public void OnDisabledSpinTapped() =>
        ShowError(TranslationsManager.Format("luckyWheel.noSpins", "No spins left. Two free spins arrive every day: the next in {0}.", global::Spellwheel.Game.Rewards.CountdownText.Format(TimeUntilDailySpins())));

    protected override void OnDestroy()
    {
        // The game is reached only while its manager still exists, which teardown does not
        // guarantee.
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.CoinsChanged -= ShowCurrentNumberOfCoins;
        }
        if (Wheel != null)
        {
            Wheel.Rig.Motion.WheelStopped -= HandleWheelStopped;
            Wheel.Rig.Motion.SliceEntered -= HandleTick;
        }
        DestroyBase();
    }
}
