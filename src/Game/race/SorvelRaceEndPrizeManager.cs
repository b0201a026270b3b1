using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The final prize of an ended race: the ranking, the prize by rank and the claim. The prize is
/// paid only once the server has reported the race ended; until then the player is told the
/// results are being counted.
/// </summary>
public class SorvelRaceEndPrizeManager : Component
{
    public Label? descriptionText;
    public Label? rankingText;
    public Label? buttonTitle;
    public Button? claimButton;
    public GameObject? prizeLayout;
    public GameObject? rankingLayout;
    public Label? coinsNumber;
    public Label? hintsNumber;
    public Label? picksNumber;
    public GameObject? hintsLayout;
    public GameObject? picksLayout;
    public CoinsWonAnimationEvents? coinsWonAnimation;

    public bool animateCoins;

    public Action? OkTapped;

    private enum Mode
    {
        Ok,
        Claim,
        Waiting,
    }

    private Mode mode;

    private int ranking;

    public void setUserPrizeByRanking(int ranking)
    {
        this.ranking = ranking;
        SetText(rankingText, ranking > 0 ? RaceRules.RankingText(ranking) : "");
        if (SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed())
        {
            ShowClaimed();
            return;
        }
        var (coins, hints, picks) = RaceRules.FinalPrize(ranking);
        rankingLayout?.SetActive(false);
        prizeLayout?.SetActive(true);
        SetText(coinsNumber, "x" + RaceViews.Count(coins));
        SetText(hintsNumber, "x" + RaceViews.Count(hints));
        SetText(picksNumber, "x" + RaceViews.Count(picks));
        hintsLayout?.SetActive(hints > 0);
        picksLayout?.SetActive(picks > 0);
        if (SorvelRaceManager.FinalPrizeIsClaimable())
        {
            SetText(descriptionText, RaceRules.PrizeDescription(ranking));
            SetText(buttonTitle, "CLAIM");
            mode = Mode.Claim;
        }
        else
        {
            SetText(descriptionText, "The race is over! The final results are being counted. Check back in a moment.");
            SetText(buttonTitle, "OK");
            mode = Mode.Waiting;
        }
    }

    private void ShowClaimed()
    {
        SetText(descriptionText, RaceRules.EndedDescription);
        SetText(buttonTitle, "OK");
        prizeLayout?.SetActive(false);
        rankingLayout?.SetActive(true);
        mode = Mode.Ok;
    }

    public void HandleClaimButtonTapped()
    {
        if (mode != Mode.Claim)
        {
            OkTapped?.Invoke();
            return;
        }
        var paid = SorvelRaceManager.ClaimFinalPrize();
        if (paid == null)
        {
            ShowClaimed();
            return;
        }
        if (claimButton != null)
        {
            claimButton.Interactable = false;
        }
        StartCoroutine(AfterClaim(paid.Value.coins));
    }

    private IEnumerator AfterClaim(int coins)
    {
        if (animateCoins && coinsWonAnimation != null)
        {
            const int Flying = 10;
            coinsWonAnimation.prepareCoinsIcon(Flying);
            coinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            coinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(coins);
            yield return Wait.Seconds(coinsWonAnimation.CoinAnimationDuration + (Flying * coinsWonAnimation.CoinAnimationDelay));
        }
        if (claimButton != null)
        {
            claimButton.Interactable = true;
        }
        ShowClaimed();
    }

    public int Ranking => ranking;

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
