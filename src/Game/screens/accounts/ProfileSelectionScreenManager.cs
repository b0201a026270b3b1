/*
 * Lets the player choose a stored profile or a new game and then leaves for the matching scene.
 * Start reads the profiles, has the cards built, subscribes to their events and snaps the carousel
 * to the current profile. From then on CurrentCardChanged drives the page text, arrows and wallet
 * through HandleCurrentCard. Arrow buttons and keys go to the carousel, whose announcements come
 * back the same way. Every exit goes through the transition screen that Start prepares, and the
 * shared leaving flag allows one exit.
 */
using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Who plays: a Carousel of the new-game card and every profile stored on this computer, with the
/// current profile's wallet below it.
/// </summary>
public sealed class ProfileSelectionScreenManager : BaseSceneManager
{
    public ProfileCarousel? Carousel { get; set; }
    public GameObject? BackButton { get; set; }
    public GameObject? NoConnectionLayout { get; set; }
    public GameObject? WelcomeBadge { get; set; }
    public GameObject? BenefitsPanel { get; set; }
    public Label? CoinsText { get; set; }
    public Label? HintsText { get; set; }
    public Label? PicksText { get; set; }
    public Label? PageText { get; set; }
    public GameObject? PreviousButton { get; set; }
    public GameObject? NextButton { get; set; }

    /// <summary>Builds the cards under the Carousel's panel; set by the screen builder.</summary>
    public Func<GameObject, List<UserProfileModel>, List<GameObject>>? BuildCards { get; set; }

    /// <summary>
    /// Filled once in Start. Carousel index i stands for entry i - 1, because index 0 is the
    /// new-game card.
    /// </summary>
    private readonly List<UserProfileModel> profiles = new();
    /// <summary>
    /// Set by the first exit and not cleared, so a double tap or a key pressed during the
    /// transition cannot load a second scene.
    /// </summary>
    private bool leaving;

    /// <summary>
    /// Null when no last scene is recorded, which hides the back button and makes GoBack do
    /// nothing.
    /// </summary>
    protected override SceneLoader.Scene? BackTarget
    {
        get
        {
            var last = this.Game.SceneStackManager.GetLastLoadedScene();
            return last.Length == 0 ? null : SceneLoader.PreviousScene(last, SceneLoader.Scene.SelectAccountScreen);
        }
    }

    protected override void Start()
    {
        // Back wherever the screen was opened from (settings, my account); only a start without a previous screen has none.
        BackButton?.SetActive(BackTarget != null);
        SceneLoader?.PrepareTransitionScene();
        HomeMusic.PlayIfDue();
        profiles.AddRange(ProfilesCacheManager.GetProfilesList());
        if (Carousel?.Panel != null && BuildCards != null)
        {
            Carousel.ProfileCards = BuildCards(Carousel.Panel.GameObject, profiles);
            // The extra one is the new-game card. The count has to be set before SnapTo, which
            // limits the index with it.
            Carousel.NumberOfMenuCards = profiles.Count + 1;
            // Subscribed before SnapTo below, so the first announcement already fills in the page
            // text, arrows and wallet.
            Carousel.CurrentCardChanged += HandleCurrentCard;
            foreach (var card in Carousel.ProfileCards)
            {
                // Each lookup subscribes if the card carries that component and is skipped
                // otherwise, so one loop serves the three kinds of card.
                card.GetComponent<RegisteredUserCardManager>()?.Let(c => c.RegisteredUserSelected += _ => OpenAccountLoading());
                card.GetComponent<UnregisteredUserCardManager>()?.Let(c => c.UnregisteredUserSelected += _ => OpenAccountLoading());
                card.GetComponent<NewGameCardManager>()?.Let(c => c.NewGameClicked += OpenWelcome);
            }
            var current = Runtime.Settings.GetString(APIManager.UserIdKey);
            // Stays on the new-game card if there is no current id or no stored profile matches
            // it. If several match, the last one is chosen.
            var index = 0;
            for (var i = 0; i < profiles.Count; i++)
            {
                if (current.Length > 0 && profiles[i].UserId == current)
                {
                    index = i + 1;
                }
            }
            Carousel.SnapTo(index, immediately: true);
        }
    }

    protected override void Update()
    {
        // Checked on each update, so the badges swap while the screen is open when the connection
        // drops or returns.
        var reachable = Runtime.Platform.Device.IsNetworkReachable;
        NoConnectionLayout?.SetActive(!reachable);
        WelcomeBadge?.SetActive(reachable);
    }

    /// <summary>The wallet of the profile on the current card; hidden on the new-game card.</summary>
    public void HandleCurrentCard(int index)
    {
        if (PageText != null)
        {
            // With three profiles, index 2 shows "3 / 4", both arrows and the wallet of the second
            // profile. With no profiles, index 0 shows "1 / 1" and neither arrow.
            PageText.Text = (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + (profiles.Count + 1).ToString(CultureInfo.InvariantCulture);
        }
        PreviousButton?.SetActive(index > 0);
        NextButton?.SetActive(index < profiles.Count);
        // Also covers an index past the last profile, so the lookup below stays within the list.
        if (index == 0 || index > profiles.Count)
        {
            BenefitsPanel?.SetActive(false);
            return;
        }
        var id = profiles[index - 1].UserId;
        BenefitsPanel?.SetActive(true);
        SetText(CoinsText, UserCacheManager.GetCoinsForUser(id));
        SetText(HintsText, UserCacheManager.GetHintsForUser(id));
        SetText(PicksText, UserCacheManager.GetPicksForUser(id));
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null)
        {
            // Groups thousands the same way in every system language: 12500 becomes "12,500".
            label.Text = value.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    public void OnPreviousClicked() => Carousel?.Previous();

    public void OnNextClicked() => Carousel?.Next();

    /// <summary>Left and Right turn the carousel rather than move the focus.</summary>
    public override bool ClaimsKey(Key key) =>
        key is Key.Left or Key.Right or Key.PadLeft or Key.PadRight && PopupDisplayController?.TopPopup == null;

    /// <summary>
    /// Back goes through the transition screen: this screen holds that screen's load from its start,
    /// and a plain animated load would wait behind it for ever.
    /// </summary>
    public override void GoBack()
    {
        if (leaving || BackTarget is not SceneLoader.Scene target)
        {
            return;
        }
        leaving = true;
        SceneLoader?.LoadSceneWithTransitionScreen(target);
    }

    public override void OnKey(Key key)
    {
        if (PopupDisplayController?.TopPopup == null)
        {
            switch (key)
            {
                case Key.Left or Key.PadLeft:
                    OnPreviousClicked();
                    return;
                case Key.Right or Key.PadRight:
                    OnNextClicked();
                    return;
                case Key.Enter when Carousel != null:
                    // Presses the button of the card in the middle, found by its name
                    // "CardButton". A missing card or button makes Enter do nothing, and the key
                    // is still not passed on.
                    Carousel.ProfileCards.ElementAtOrDefault(Carousel.CurrentCard)?.Find("CardButton")?.GetComponent<Button>()?.Click();
                    return;
            }
        }
        // Reached by keys not handled above, and by every key while a popup is open.
        base.OnKey(key);
    }

    private void OpenAccountLoading()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.AccountLoading);
    }

    private void OpenWelcome()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WelcomeScene);
    }
}

/// <summary>
/// Used with the null-conditional operator to run an action on a component if it was found, without
/// a separate variable and null check.
/// </summary>
internal static class ObjectExtensions
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
