/*
 * Plays the daily reward cards popup inside a running DailyGame and checks what each way of
 * leaving it pays. Open starts the game, clears the screen and shows the cards; the tests then
 * click objects by scene path. Results are read from the popup, from the cached coins and from the
 * game's ledger, whose "win" lines show what was paid. The caller of Open owns the returned game
 * and disposes it with a using variable.
 */
using Spellwheel.Game.Tests.Daily;

namespace Spellwheel.Game.Tests.Wheel;

public sealed class DailyRewardCardsTests : IDisposable
{
    private const string Cards = "Canvas/PopupOverlay/DailyRewardsPopup";

    public void Dispose()
    {
    }

    private static (DailyGame Game, DailyRewardsPopupManager Popup) Open(int seed = 1234)
    {
        var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 10, 0, 0, TimeSpan.Zero)) { Online = true };
        var h = game.Start(seed: seed);
        h.Advance(1);
        // Popups that came up at the start are closed, and given half a second to go, so that the
        // cards are the popup the clicks meet.
        h.Get("Canvas").GetComponent<BaseSceneManager>()!.PopupDisplayController!.CloseAllPopups();
        h.Advance(0.5);
        var popup = h.Get("Canvas").GetComponent<HomePageManager>()!.Rewards.ShowDailyRewardCards(wonFromAd: true)!;
        h.Advance(0.6);
        return (game, popup);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_three_cards_hold_25_35_and_55_with_the_red_card_first(int seed)
    {
        var (game, popup) = Open(seed);
        using var _ = game;
        // The values are sorted before the comparison because which card holds which value is not
        // fixed, while the colour is checked by position, on card 0.
        Assert.Equal([25, 35, 55], popup.Values.Order());
        Assert.Equal(DailyRewardsPopupManager.CardsColors[0], popup.CardObjects[0].CardImage!.GetComponent<Spellwheel.Engine.UI.Image>()!.Color);
        Assert.True(popup.WonFromAd);
    }

    [Theory]
    [InlineData("ClaimButton")]
    [InlineData("CloseButton")]
    public void The_chosen_card_pays_once_whether_claimed_or_closed(string way)
    {
        var (game, popup) = Open();
        using var _ = game;
        var h = game.H!;
        var coins = UserCacheManager.GetCoins();
        h.Click(Cards + "/Card/Card1");
        var value = popup.Values[1];
        Assert.Equal(value, popup.CoinsWon);
        h.Click(Cards + "/Card/Card0"); // the other cards are disabled
        Assert.Equal(value, popup.CoinsWon);
        h.Click(way == "ClaimButton" ? Cards + "/Card/FooterButtonsGroup/ClaimButton" : Cards + "/Card/CloseButton");
        h.Advance(0.6);
        Assert.Null(h.Find(Cards));
        Assert.Equal(coins + value, UserCacheManager.GetCoins());
        // Comparing the whole list of wins proves a single payment: if card 1 holds 35, the one
        // line is "win coins/win/COINS/35", and a second payment would add a second line.
        Assert.Equal(["win coins/win/COINS/" + value], game.Ledger.Where(e => e.StartsWith("win", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_before_a_card_is_chosen_pays_nothing()
    {
        var (game, _) = Open();
        using var __ = game;
        game.H!.Click(Cards + "/Card/CloseButton");
        Assert.DoesNotContain(game.Ledger, e => e.StartsWith("win", StringComparison.Ordinal));
    }

    [Fact]
    public void A_doubled_card_is_paid_by_the_ads_collect_popup_at_twice_its_value_and_without_internet_says_so()
    {
        var (game, popup) = Open();
        using var _ = game;
        var h = game.H!;
        h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad to load");
        h.Click(Cards + "/Card/Card2");
        var value = popup.Values[2];
        Assert.True(popup.DoubleAmountGO!.ActiveSelf);
        // The connection is cut only after an ad has loaded, so the refusal comes from being
        // offline and not from a missing ad.
        game.Online = false;
        h.Click(Cards + "/Card/FooterButtonsGroup/DoubleButton");
        Assert.Contains("You do not have an active internet connection", h.Texts());
        // Back closes the message on top and leaves the cards popup with its chosen card, ready
        // for the second try.
        h.Get("Canvas").GetComponent<BaseSceneManager>()!.PopupDisplayController!.TopPopup!.OnBackPressed();
        h.Advance(0.5);
        game.Online = true;
        h.Click(Cards + "/Card/FooterButtonsGroup/DoubleButton");
        h.Step(2);
        Rewards.AdsTests.WatchToEnd(h);
        h.Step(3);
        Assert.Null(h.Find(Cards));
        h.Advance(0.6);
        h.Click("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton");
        h.Advance(2);
        // The doubled sum arrives as one line: a card of 55 gives 110, and a separate line for the
        // plain 55 would fail here.
        Assert.Equal(["win coins/win/COINS/" + (2 * value)], game.Ledger.Where(e => e.StartsWith("win", StringComparison.Ordinal)));
    }
}
