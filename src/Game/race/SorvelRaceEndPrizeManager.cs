/*
 * Shows the end-of-race prize and carries out its claim. SetUserPrizeByRanking fills the view and
 * picks one of three modes: already claimed, ready to claim, or still waiting for results. The
 * mode decides what the single button does: in claim mode it pays through SorvelRaceManager and
 * then runs the coin animation, otherwise it calls OkTapped. After a claim the view ends in the
 * claimed state. The template has to assign the labels and layouts first, though missing ones are
 * skipped.
 */
using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The final prize of an ended race: the ranking, the prize by rank and the claim. The prize is
/// paid only once the server has reported the race ended; until then the player is told the
/// results are being counted.
/// </summary>
public class SorvelRaceEndPrizeManager : Component
{
    public Label? DescriptionText { get; set; }
    public Label? RankingText { get; set; }
    public Label? ButtonTitle { get; set; }
    public Button? ClaimButton { get; set; }
    public GameObject? PrizeLayout { get; set; }
    public GameObject? RankingLayout { get; set; }
    public Label? CoinsNumber { get; set; }
    public Label? HintsNumber { get; set; }
    public Label? PicksNumber { get; set; }
    public GameObject? HintsLayout { get; set; }
    public GameObject? PicksLayout { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimation { get; set; }

    /// <summary>
    /// When false, a claim goes straight to the claimed view without flying coins; the payment
    /// itself is the same.
    /// </summary>
    public bool AnimateCoins { get; set; }

    /// <summary>
    /// The leftmost of three chip positions 240 apart. The popup template builds the chip here, and
    /// SetUserPrizeByRanking puts it back here when there are hints.
    /// </summary>
    public const float CoinsChipX = 210;

    public const float PrizeRowY = 1110;

    /// <summary>
    /// Called on a tap in the Ok and Waiting modes, so the owner decides what "OK" does.
    /// </summary>
    public Action? OkTapped { get; set; }

    private enum Mode
    {
        Ok,
        Claim,
        Waiting,
    }

    /// <summary>
    /// Starts as Ok, the enum's first value, so a tap before any ranking is set cannot start a
    /// claim.
    /// </summary>
    private Mode mode;

    private int ranking;

    /// <summary>
    /// Can be called again when the standings change: it reads the claim state anew, so a waiting
    /// view turns into a claimable one.
    /// </summary>
    public void SetUserPrizeByRanking(int ranking)
    {
        this.ranking = ranking;
        SetText(RankingText, ranking > 0 ? RaceRules.RankingText(ranking) : "");
        // Checked before the prize is worked out, so a claimed prize is not offered again when the
        // popup is reopened.
        if (SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed())
        {
            ShowClaimed();
            return;
        }
        var (coins, hints, picks) = RaceRules.FinalPrize(ranking);
        RankingLayout?.SetActive(false);
        PrizeLayout?.SetActive(true);
        SetText(CoinsNumber, "x" + RaceViews.Count(coins));
        SetText(HintsNumber, "x" + RaceViews.Count(hints));
        SetText(PicksNumber, "x" + RaceViews.Count(picks));
        HintsLayout?.SetActive(hints > 0);
        PicksLayout?.SetActive(picks > 0);
        // A coins-only prize shows its one chip in the middle.
        var chip = CoinsNumber?.GameObject.Parent;
        if (chip != null)
        {
            // Both positions are handled on each call, so a chip centred earlier returns to its
            // place if hints appear. The size repeats PrizeChip's default width and height.
            chip.Transform.PlaceCentered(hints > 0 ? CoinsChipX : PopupTemplates.CardWidth / 2f, PrizeRowY, 220, 104);
        }
        if (SorvelRaceManager.FinalPrizeIsClaimable())
        {
            SetText(DescriptionText, RaceRules.PrizeDescription(ranking));
            SetText(ButtonTitle, "CLAIM");
            mode = Mode.Claim;
        }
        else
        {
            SetText(DescriptionText, "The race is over! The final results are being counted. Check back in a moment.");
            SetText(ButtonTitle, "OK");
            mode = Mode.Waiting;
        }
    }

    /// <summary>
    /// Swaps the chips for the ranking trophy and turns the button into a plain "OK".
    /// </summary>
    private void ShowClaimed()
    {
        SetText(DescriptionText, RaceRules.EndedDescription);
        SetText(ButtonTitle, "OK");
        PrizeLayout?.SetActive(false);
        RankingLayout?.SetActive(true);
        mode = Mode.Ok;
    }

    public void HandleClaimButtonTapped()
    {
        RaceViews.Sound(GameSounds.Click);
        if (mode != Mode.Claim)
        {
            OkTapped?.Invoke();
            return;
        }
        var paid = SorvelRaceManager.ClaimFinalPrize();
        // A null result means nothing was paid by this call, so the view moves on without a coin
        // animation.
        if (paid == null)
        {
            ShowClaimed();
            return;
        }
        if (ClaimButton != null)
        {
            // Blocks further taps while the coins fly; AfterClaim enables the button again.
            ClaimButton.Interactable = false;
        }
        StartCoroutine(AfterClaim(paid.Value.coins));
    }

    /// <summary>
    /// The prize has been paid before this runs, so it only concerns the display.
    /// </summary>
    private IEnumerator AfterClaim(int coins)
    {
        if (AnimateCoins && CoinsWonAnimation != null)
        {
            const int flying = 10;
            CoinsWonAnimation.PrepareCoinsIcon(flying);
            CoinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(coins);
            // Waits for one coin's flight plus ten start delays, so the last coin has time to
            // arrive before the chips are hidden.
            yield return Wait.Seconds(CoinsWonAnimation.CoinAnimationDuration + (flying * CoinsWonAnimation.CoinAnimationDelay));
        }
        if (ClaimButton != null)
        {
            ClaimButton.Interactable = true;
        }
        ShowClaimed();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
