/*
 * Turns one achievement or daily task record into a card and passes the player's taps on. Build
 * creates the child objects under a parent, wires both buttons and ends with SetUp, which derives
 * the visible state from the record and can be called again on the same card. The tap handlers
 * neither pay nor register anything; they only raise Claimed or RegisterTapped for subscribers to
 * act on. BaseScale holds the resting size, and the pop started by PlayShow multiplies it so that
 * the animation ends back at that size.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// One achievement or daily task on the achievements screen: what to do, how far the player is,
/// the prize, and the claim button once it is done. The register card swaps the progress for a
/// register button.
/// </summary>
public sealed class AchievementCardView : Component
{
    /// <summary>
    /// The size before scaling. The child positions in Build are laid out in this 960 by 210 frame,
    /// and AchievementsListLayout derives its columns, rows and card scale from the same two
    /// numbers, so changing them affects both.
    /// </summary>
    public const float Width = 960;
    public const float Height = 210;

    public Label? TitleText { get; set; }
    public Label? PrizeText { get; set; }
    public Label? ProgressText { get; set; }
    public Slider? ProgressBar { get; set; }
    public GameObject? ProgressLayout { get; set; }
    public Button? ClaimButton { get; set; }
    public GameObject? CheckMark { get; set; }
    public GameObject? RegisterButton { get; set; }
    public GameObject? LoadingIndicator { get; set; }
    public GameObject? PrizeIcon { get; set; }
    public GameObject? ReachedText { get; set; }
    public Image? Background { get; set; }

    /// <summary>
    /// Replaced only by SetUp. The card does not watch the record, so later changes to it show only
    /// after another SetUp.
    /// </summary>
    public AchievementProgress? Progress { get; private set; }

    /// <summary>
    /// Empty until SetUp has stored a record.
    /// </summary>
    public string Type => Progress?.AchievementModel.Type ?? "";

    /// <summary>The claim button was tapped on this card.</summary>
    public event Action<AchievementCardView>? Claimed;

    public event Action<AchievementCardView>? RegisterTapped;

    public static AchievementCardView Build(GameObject parent, AchievementProgress progress, Vector2 centre)
    {
        var type = progress.AchievementModel.Type;
        var o = new GameObject("Card" + type, parent);
        o.Transform.PlaceCentered(centre.X, centre.Y, Width, Height);
        var card = o.AddComponent<AchievementCardView>();
        var bg = o.AddComponent<Image>();
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 44;
        bg.Color = GameTheme.Paper;
        bg.ShadowColor = GameTheme.Shadow;
        bg.ShadowOffset = new Vector2(0, 10);
        card.Background = bg;

        var disc = UiKit.Disc(o, "IconDisc", new Vector2(110, Height / 2f), 140, GameTheme.Ink);
        disc.GradientBottom = Color.Hex("#4A3F8A");
        UiKit.Icon(disc.GameObject, "Icon", AchievementTexts.Icon(type), 70, GameTheme.Gold, 70, 70);

        // Texts start empty because SetUp fills them at the end of Build.
        card.TitleText = UiKit.Text(o, "TitleText", "", 42, GameTheme.Ink, 450, 68, 480, 100, HorizontalAlignment.Left);
        card.TitleText.Wrap = true;

        var progressLayout = UiKit.Stretch("ProgressLayout", o);
        card.ProgressBar = UiKit.ProgressBar(progressLayout, "ProgressBar", 450, 150, 480, 44);
        // The bar's own Image serves as the track. The lines below rely on it being there, as the
        // null check is waived.
        var track = card.ProgressBar.GameObject.GetComponent<Image>()!;
        track.Color = GameTheme.PaperShade;
        track.OutlineColor = null;
        card.ProgressText = UiKit.Text(card.ProgressBar.GameObject, "ProgressText", "", 30, GameTheme.Ink, 240, 22, 300, 40);
        card.ProgressLayout = progressLayout;

        var prize = UiKit.Panel(o, "PrizeLayout", 830, 62, 200, 76, Color.Hex("#FFF4D6"), 38, shadow: false);
        card.PrizeIcon = UiKit.Icon(prize.GameObject, "CoinIcon", GameIcons.Coins, 40, GameTheme.Gold, 46, 38).GameObject;
        card.PrizeText = UiKit.Text(prize.GameObject, "PrizeText", "", 40, GameTheme.AccentDeep, 122, 38, 120, 60);

        card.ReachedText = UiKit.Text(o, "ReachedText", TranslationsManager.Tr("goal.reached", "Goal reached!"), 36, GameTheme.MintDeep, 450, 150, 480, 50, HorizontalAlignment.Left).GameObject;
        // The claim button and the check mark share the spot at 830, 150. SetUp never shows both:
        // one needs an unclaimed record, the other a claimed one.
        card.ClaimButton = HubKit.Button(o, "ClaimButton", "Claim", "extra.claim", 830, 150, 200, 84, GameTheme.Mint, GameTheme.MintDeep, card.OnClaimClicked, fontSize: 42);
        var check = UiKit.Disc(o, "CheckMark", new Vector2(830, 150), 76, GameTheme.Mint);
        UiKit.Icon(check.GameObject, "Icon", GameIcons.Check, 40, GameTheme.Paper, 38, 38);
        card.CheckMark = check.GameObject;

        // Only a card built for the register type gets these objects. On other cards
        // RegisterButton and LoadingIndicator stay null, which is why SetUp and OnRegisterClicked
        // use null-conditional calls.
        if (type == Constants.Achievements.RegisterFacebook)
        {
            // Left-aligned under the title, where the other cards start their progress bar.
            var register = HubKit.Button(o, "RegisterButton", "Register", "goal.registerButton", 210 + 150, 150, 300, 84, GameTheme.Sky, GameTheme.SkyDeep, card.OnRegisterClicked, GameIcons.User, 40);
            card.RegisterButton = register.GameObject;
            // The button spans 210 to 510, so a centre of 550 puts the spinner 40 to the right of
            // its edge.
            var spinner = UiKit.Icon(o, "LoadingIndicator", GameIcons.Circle, 40, GameTheme.Sky, 210 + 300 + 40, 150);
            spinner.GameObject.AddComponent<LoadingIndicator>();
            card.LoadingIndicator = spinner.GameObject;
            spinner.GameObject.SetActive(false);
        }
        card.SetUp(progress);
        return card;
    }

    /// <summary>Shows the record: progress while below the threshold, the claim button once reached, a check once claimed.</summary>
    public void SetUp(AchievementProgress progress)
    {
        Progress = progress;
        var model = progress.AchievementModel;
        var type = model.Type;
        // Two flags drive the whole state. With a threshold of 10, progress 7 shows the bar with
        // "7/10"; progress 10 unclaimed shows the claim button, the reached text and the outline;
        // progress 10 claimed shows the check mark beside a full bar.
        var reached = progress.CurrentProgress >= model.Threshold;
        var claimable = reached && !progress.WasClaimed;
        TitleText?.SetText(AchievementTexts.CardTitle(type, model.Threshold));
        PrizeText?.SetText("+" + model.Prize.ToString(CultureInfo.InvariantCulture));
        if (ClaimButton != null)
        {
            ClaimButton.GameObject.SetActive(claimable);
            // Also switches the button back on for a new claimable record after OnClaimClicked has
            // switched it off.
            ClaimButton.Interactable = claimable;
        }
        CheckMark?.SetActive(reached && progress.WasClaimed);
        ReachedText?.SetActive(claimable);
        var register = type == Constants.Achievements.RegisterFacebook;
        RegisterButton?.SetActive(register && !reached);
        // The bar and the reached text occupy the same area, so the bar is hidden while the step
        // is claimable. The register card does not show it in any state.
        ProgressLayout?.SetActive(!register && (!reached || progress.WasClaimed));
        if (ProgressBar != null)
        {
            // The maximum is kept at 1 or more so that a zero threshold does not give the bar an
            // empty range. The threshold must not be negative, because Math.Clamp throws when its
            // upper bound is below its lower one.
            ProgressBar.MaxValue = Math.Max(1, model.Threshold);
            ProgressBar.Value = Math.Clamp(progress.CurrentProgress, 0, model.Threshold);
        }
        // Progress beyond the threshold is capped in the text too: 12 of 10 reads "10/10".
        ProgressText?.SetText(Math.Min(progress.CurrentProgress, model.Threshold).ToString(CultureInfo.InvariantCulture) + "/" + model.Threshold.ToString(CultureInfo.InvariantCulture));
        if (Background != null)
        {
            // A null colour clears the outline left by an earlier claimable record.
            Background.OutlineColor = claimable ? GameTheme.Mint : null;
            Background.OutlineThickness = 6;
        }
    }

    public void OnClaimClicked()
    {
        // Ignores a second tap that arrives before SetUp has made the button interactable again.
        if (ClaimButton == null || !ClaimButton.Interactable)
        {
            return;
        }
        // Switched off before the event, so a subscriber that calls SetUp decides the final state.
        // In the reverse order this line would overwrite it.
        ClaimButton.Interactable = false;
        Claimed?.Invoke(this);
    }

    public void OnRegisterClicked()
    {
        // Turned on first, so the spinner is already active while subscribers run. SetUp does not
        // touch it, so hiding it is left to whoever holds the card.
        LoadingIndicator?.SetActive(true);
        RegisterTapped?.Invoke(this);
    }

    /// <summary>The card's size in its list (larger in the columns of a wide window); the pop is about it.</summary>
    public float BaseScale
    {
        get => baseScale;
        set
        {
            // The field is set along with the transform because Pop reads it each frame: a size
            // change in the middle of a pop takes effect on the next frame.
            baseScale = value;
            Transform.Scale = new Vector2(value, value);
        }
    }

    private float baseScale = 1f;

    /// <summary>A short pop when the card's content changes.</summary>
    public void PlayShow() => StartCoroutine(Pop());

    private IEnumerator Pop()
    {
        const float duration = 0.25f;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            var k = t / duration;
            // Eases out from 0.92 to 1, fast at first. Halfway, k is 0.5, the eased part is 0.75
            // and s is 0.98; with a BaseScale of 1.45 the card is drawn at about 1.42.
            var s = 0.92f + (0.08f * (1f - ((1f - k) * (1f - k))));
            Transform.Scale = new Vector2(s, s) * BaseScale;
            yield return null;
        }
        // The loop ends without drawing k = 1, so the exact resting size is set here.
        Transform.Scale = new Vector2(BaseScale, BaseScale);
    }
}
