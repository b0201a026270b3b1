/*
 * Runs the pick-a-card daily reward. The popup shuffles the three amounts in Awake and writes them
 * to the cards in Start, together with the claim dates and the next reminder. A click on a card
 * makes it reveal itself and raise CardSelected, and HandleCardSelected then locks in CoinsWon and
 * shows the footer. Claim, close, back and destruction all end in Pay, where the paid flag lets
 * one payment through. The doubling ad reports through doubleAdResult, which Update picks up on a
 * later frame.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>One face-down card of the daily reward cards.</summary>
public sealed class CardManager : Component
{
    public Label? CoinsAmountText { get; set; }
    public GameObject? CardImage { get; set; }
    public Button? CardButton { get; set; }

    public event Action<CardManager>? CardSelected;

    public void SetCardImage(Spellwheel.Engine.Platform.Color color)
    {
        var image = CardImage?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = color;
        }
    }

    /// <summary>
    /// The label doubles as the card's store for its amount: GetRewardCoinsAmount parses this text
    /// back, so the two formats must stay in step. For example, 35 is written as "+35", the plus is
    /// trimmed and 35 is returned. A missing label or unreadable text gives 0, which the popup
    /// treats as no card chosen.
    /// </summary>
    public void SetRewardCoinsAmount(int amount) => CoinsAmountText?.SetText("+" + amount);

    public int GetRewardCoinsAmount() =>
        int.TryParse((CoinsAmountText?.Text ?? "").TrimStart('+'), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void ShowCardReward() => CardImage?.SetActive(false);

    /// <summary>
    /// The button is switched off before the event goes out, so the same card cannot be clicked
    /// twice. The popup then disables the other cards in its handler.
    /// </summary>
    public void OnCardButtonClicked()
    {
        if (CardButton != null)
        {
            CardButton.Interactable = false;
        }
        ShowCardReward();
        this.Game.Audio.PlaySound(GameSounds.Pop, 0.3f);
        CardSelected?.Invoke(this);
    }

    public void Disable()
    {
        if (CardButton != null)
        {
            CardButton.Interactable = false;
        }
    }
}

/// <summary>
/// The daily reward cards: three face-down cards worth 25, 35 and 55 coins in a shuffled order.
/// The chosen card pays once, on claim or on close; doubled through an ad, the ad's collect popup
/// pays twice its value instead and the card pays nothing.
/// </summary>
public sealed class DailyRewardsPopupManager : GamePopup
{
    public static readonly int[] RewardValues = [25, 35, 55];

    /// <summary>Card backs in their fixed order: red, yellow, blue.</summary>
    public static readonly Spellwheel.Engine.Platform.Color[] CardsColors =
    [
        new(233, 72, 88),
        new(255, 196, 60),
        new(72, 150, 240),
    ];

    private static IRewardedAdOffers Ads => GameServices.Get<IRewardedAdOffers>();

    public List<CardManager> CardObjects { get; } = new();
    public GameObject? FooterButtonsGroup { get; set; }
    public GameObject? DoubleAmountGO { get; set; }
    public GameObject? RewardsDescriptionLayout { get; set; }
    public Label? PrizeWon { get; set; }
    public Label? PrizeDoubled { get; set; }

    private int[] values = RewardValues.ToArray();
    /// <summary>
    /// Set by the first payment, or by a watched doubling ad; from then on Pay does nothing,
    /// whichever exit calls it.
    /// </summary>
    private bool paid;
    private bool closed;
    private bool fromAd;

    public int CoinsWon { get; private set; }

    /// <summary>
    /// Sampled once, when a card is chosen. It decides both whether the double button shows and
    /// whether pressing it may open an ad.
    /// </summary>
    public bool AdWasLoaded { get; private set; }

    public IReadOnlyList<int> Values => values;

    public event Action? DailyRewardsClaimButtonClicked;

    public event Action? DailyRewardsClosed;

    protected override void Awake()
    {
        base.Awake();
        RandomizeRewardValues();
    }

    /// <summary>A Fisher-Yates pass on the run's seeded generator.</summary>
    public void RandomizeRewardValues()
    {
        // Works on a copy, so the shared RewardValues keeps its order. Cards get their amounts in
        // Start, so a later call would change Values but not what the cards show.
        values = RewardValues.ToArray();
        var random = Runtime.Random;
        for (var i = values.Length - 1; i > 0; i--)
        {
            // j runs from 0 to i inclusive, so a value may stay in place. With 25, 35, 55: i = 2
            // and j = 0 gives 55, 35, 25, then i = 1 and j = 1 leaves that as it is.
            var j = random.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }

    protected override void Start()
    {
        // Colours go by position and amounts by the shuffle, so a card's colour says nothing about
        // its worth.
        for (var i = 0; i < CardObjects.Count && i < values.Length; i++)
        {
            CardObjects[i].SetCardImage(CardsColors[i]);
            CardObjects[i].SetRewardCoinsAmount(values[i]);
            CardObjects[i].CardSelected += HandleCardSelected;
        }
        // The dates are stored when the popup starts, not when a card is claimed, so opening it
        // already counts as the day's reward.
        UserCacheManager.Dates.SetDailyRewardClaimDate();
        UserCacheManager.Dates.SetRewardDate();
        RescheduleDailyRewardNotification();
        DoubleAmountGO?.SetActive(false);
        FooterButtonsGroup?.SetActive(false);
    }

    public static void RescheduleDailyRewardNotification()
    {
        var notifications = GameManager.Instance.GameNotificationsManager;
        if (!notifications.IsInitialized)
        {
            return;
        }
        // Cancelling first under the same id keeps one pending reminder. It is set a day and
        // thirty minutes ahead: opened at 10:00, it is due at 10:30 the next day.
        notifications.CancelNotification(RewardNotifications.DailyRewardsId);
        notifications.SendNotificationIfAllowed(RewardNotifications.DailyRewardsId, "Get your prizes", "You have some daily rewards ready to claim",
            DailyChallengeClock.Now().AddDays(1).AddMinutes(30), nameof(SceneLoader.Scene.HomeScreen));
    }

    public void SetPopupForRewardWonFromAds()
    {
        fromAd = true;
        this.Game.LevelManager.Reports.Attribution?.Invoke("dailyrewards_extra", "", 0);
    }

    private void HandleCardSelected(CardManager card)
    {
        // A positive CoinsWon means a card is already chosen, and the first choice stands.
        if (CoinsWon > 0)
        {
            return;
        }
        this.Game.LevelManager.Reports.Attribution?.Invoke("dailyrewards_claimed", "", 0);
        AdWasLoaded = Ads.IsReady(RewardedAdPlacement.DoubleDaily);
        RewardsDescriptionLayout?.SetActive(false);
        FooterButtonsGroup?.SetActive(true);
        DoubleAmountGO?.SetActive(AdWasLoaded);
        CoinsWon = card.GetRewardCoinsAmount();
        PrizeWon?.SetText("+" + CoinsWon);
        PrizeDoubled?.SetText("+" + (2 * CoinsWon));
        foreach (var other in CardObjects.Where(c => c != card))
        {
            other.Disable();
        }
    }

    private void Pay(int amount)
    {
        // A zero amount returns before the flag is set, so leaving without a choice does not use
        // up the payment.
        if (paid || amount <= 0)
        {
            return;
        }
        paid = true;
        Wallet.Current.Win(WalletChange.WinCoins, amount, CoinsNotice.Changed | CoinsNotice.WonFade);
    }

    public void OnClaimButtonClicked()
    {
        if (closed || CoinsWon <= 0)
        {
            return;
        }
        this.Game.Audio.PlaySound(GameSounds.Coin, 0.3f);
        // Payment comes before Close, so listeners to DailyRewardsClosed find the coins already in
        // the wallet. The claim event follows the closed event.
        Pay(CoinsWon);
        Close();
        DailyRewardsClaimButtonClicked?.Invoke();
    }

    public void OnDoubleButtonClicked()
    {
        if (closed || CoinsWon <= 0 || paid || doubleAdShown)
        {
            return;
        }
        if (!Runtime.Platform.Device.IsNetworkReachable)
        {
            FindScreen()?.ShowError("You do not have an active internet connection");
            return;
        }
        if (!AdWasLoaded)
        {
            return;
        }
        var doubled = 2 * CoinsWon;
        // Blocks a second ad while one is outstanding. The callback stores 1 for watched and 2 for
        // not watched, since 0 means no report yet.
        doubleAdShown = true;
        Ads.Show(RewardedAdPlacement.DoubleDaily, watched => doubleAdResult = watched ? 1 : 2, doubled);
    }

    private bool doubleAdShown;

    // Set by the ad's report, which may come from outside the frame loop; acted on in the next frame.
    private volatile int doubleAdResult;

    protected override void Update()
    {
        var result = doubleAdResult;
        if (result == 0 || closed)
        {
            return;
        }
        // The report is consumed so that it is handled once. After a 2 the card remains unpaid and
        // the popup open, so the player can try the ad again or claim the single amount.
        doubleAdResult = 0;
        doubleAdShown = false;
        if (result == 1)
        {
            // The ads layer pays the doubled coins through its collect popup: the card itself pays nothing.
            paid = true;
            Close();
        }
    }

    /// <summary>Closing after a card was chosen still pays that card.</summary>
    public void OnCloseButtonClicked()
    {
        if (closed)
        {
            return;
        }
        Pay(CoinsWon);
        Close();
    }

    public override void OnBackPressed() => OnCloseButtonClicked();

    private void Close()
    {
        if (closed)
        {
            return;
        }
        // Set before the event, so a listener that calls back into the popup cannot close it a
        // second time.
        closed = true;
        DailyRewardsClosed?.Invoke();
        HandlePopupCloseButton();
    }

    protected override void OnDestroy()
    {
        // Covers a popup destroyed without claim or close, such as on a scene change: a chosen
        // card is still paid, and the call does nothing if it already was.
        Pay(CoinsWon);
        foreach (var card in CardObjects)
        {
            card.CardSelected -= HandleCardSelected;
        }
    }

    private BaseSceneManager? FindScreen() => Runtime.AllObjects()
        .Select(o => o.GetComponent<BaseSceneManager>()).FirstOrDefault(s => s != null);

    public bool WonFromAd => fromAd;
}
