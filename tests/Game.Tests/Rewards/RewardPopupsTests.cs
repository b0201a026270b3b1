/*
 * Drives the reward and offer popups in the headless game and checks what they pay, how often, and
 * what they leave on screen. A test takes a harness from AdsTests.AtHome, opens a popup through
 * Show, acts by clicking a path under Canvas/PopupOverlay or by calling the popup's handler, and
 * then moves the clock. Balances, flags and words are read through the static UserCacheManager, so
 * an expected payment is a difference from a balance read before the action. The ledger checks add
 * that a payment left a single record.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

public class RewardPopupsTests
{
    /// <summary>
    /// Goes through the popup controller of the scene manager on Canvas, so a scene must already be
    /// showing. The cast fails the test at once if the template builds a popup of another type than
    /// T. The clock then moves half a second, so the popup has had time to appear before its parts
    /// are looked up or clicked.
    /// </summary>
    private static T Show<T>(GameHarness h, PopupTemplate template) where T : GamePopup
    {
        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        var popup = (T)screen.PopupDisplayController!.ShowPopup(template, false)!;
        h.Advance(0.5);
        return popup;
    }

    /// <summary>Extra words found for the current step: enough to fill it when asked.</summary>
    private static AchievementProgress FindExtraWords(int count)
    {
        AchievementsScreenTests.StartPlaying(10);
        // The words are word0, word1 and so on. They differ from each other, so a count of 2 gives
        // two entries in the list, the last being word1.
        for (var i = 0; i < count; i++)
        {
            UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("word" + i, 1));
        }
        // Read after the words are added, so the record's progress includes them. Callers keep it
        // to compare its prize and step index with what they see after a claim.
        return AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.ExtraWords)!;
    }

    [Fact]
    public void Extra_words_below_the_threshold_offer_only_the_close_button()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var record = FindExtraWords(2);
            // Guards the premise: if two words were enough to fill the step, the popup would offer
            // a claim and the checks below would test another case.
            Assert.True(record.CurrentProgress < record.AchievementModel.Threshold);
            var popup = Show<ExtraWordsPopupManager>(h, ExtraWordsPopupTemplates.ExtraWords);
            Assert.Equal(2, popup.WordElements.Count);
            // The words were added in lower case and are shown in capitals.
            Assert.Contains("WORD1", h.Texts());
            Assert.Contains("2/" + record.AchievementModel.Threshold, h.Texts());
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ExtraWordsPopup/Card/CloseButton"));
            Assert.Null(h.Find("Canvas/PopupOverlay/ExtraWordsPopup/Card/ClaimableButtonsLayout"));
        }
    }

    /// <summary>The explanation takes the list's place (one card at a time) and closing it brings the list back.</summary>
    [Fact]
    public void The_extra_words_explanation_replaces_the_list_until_it_closes()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            FindExtraWords(2);
            Show<ExtraWordsPopupManager>(h, ExtraWordsPopupTemplates.ExtraWords);
            // Each click is followed by half a second, because the swap between the two cards is
            // checked only once it has had time to play.
            h.Click("Canvas/PopupOverlay/ExtraWordsPopup/Card/ExplanationButton");
            h.Advance(0.5);
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ExtraWordsExplanationPopup"));
            Assert.Null(h.Find("Canvas/PopupOverlay/ExtraWordsPopup"));
            h.Click("Canvas/PopupOverlay/ExtraWordsExplanationPopup/Card/OkButton");
            h.Advance(0.5);
            Assert.Null(h.Find("Canvas/PopupOverlay/ExtraWordsExplanationPopup"));
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ExtraWordsPopup/Card/CloseButton"));
        }
    }

    [Fact]
    public void Claiming_extra_words_pays_the_prize_once_empties_the_list_and_moves_the_step_on()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var record = FindExtraWords(5);
            var prize = record.AchievementModel.Prize;
            var coins = UserCacheManager.GetCoins();
            var popup = Show<ExtraWordsPopupManager>(h, ExtraWordsPopupTemplates.ExtraWords);
            Assert.Contains("+" + prize, h.Texts());
            Assert.Contains("+" + (2 * prize), h.Texts());
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ExtraWordsPopup/Card/ClaimableButtonsLayout/DoubleButton"));
            // Two calls with no frame between them act as a double tap. The second must find the
            // prize already taken: with a prize of 10 the balance may rise by 10, not by 20.
            popup.OnClaimButtonClicked();
            popup.OnClaimButtonClicked();
            h.Advance(2.5);

            Assert.Equal(coins + prize, UserCacheManager.GetCoins());
            // The predicate limits the count to coin wins, so a second payment would show up here
            // as a second record even if the balance were corrected later.
            Assert.Single(Fixtures.LedgerBeyondFirstSpins(), t => t.Name == "win coins");
            Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement());
            Assert.Empty(popup.WordElements);
            // Read anew, because the claim moves the achievement to another step. The check asks
            // only for a different index, not for the next number in order.
            var next = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.ExtraWords)!;
            Assert.NotEqual(record.AchievementModel.Index, next.AchievementModel.Index);
            // The popup stays open after the claim and goes back to its plain close button, as the
            // new step is not yet filled.
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ExtraWordsPopup/Card/CloseButton"));
        }
    }

    [Fact]
    public void Doubling_extra_words_through_an_ad_pays_twice_the_prize_through_the_collect_popup()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var record = FindExtraWords(5);
            var prize = record.AchievementModel.Prize;
            var coins = UserCacheManager.GetCoins();
            Show<ExtraWordsPopupManager>(h, ExtraWordsPopupTemplates.ExtraWords);
            h.Click("Canvas/PopupOverlay/ExtraWordsPopup/Card/ClaimableButtonsLayout/DoubleButton");
            // The ad is asked for by the click, and two frames run before the test starts watching
            // it.
            h.Step(2);
            AdsTests.WatchToEnd(h);
            h.Advance(0.5);
            // The list has given way to the collect popup, which already shows the doubled amount.
            // The coins are compared only after its button is clicked.
            Assert.Null(h.Find("Canvas/PopupOverlay/ExtraWordsPopup"));
            Assert.Contains("+" + (2 * prize), h.Texts());
            h.Click("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton");
            h.Advance(1);

            Assert.Equal(coins + (2 * prize), UserCacheManager.GetCoins());
            Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement());
            // Without a predicate this allows one record in all, so the doubled prize must be
            // entered as a single payment of twice the prize and not as two payments.
            Assert.Single(Fixtures.LedgerBeyondFirstSpins());
        }
    }

    [Fact]
    public void Doubling_when_ads_need_a_connection_and_there_is_none_says_so_and_pays_nothing()
    {
        var (h, _) = AdsTests.AtHome(online: false);
        // This setting is static and outlives the harness, which is why the body sits in a try
        // block whose finally turns it off again.
        AdsSettings.RequireConnection = true;
        using (h)
            try
            {
                FindExtraWords(5);
                var coins = UserCacheManager.GetCoins();
                Show<ExtraWordsPopupManager>(h, ExtraWordsPopupTemplates.ExtraWords);
                h.Click("Canvas/PopupOverlay/ExtraWordsPopup/Card/ClaimableButtonsLayout/DoubleButton");
                h.Step(2);
                // The popup must show the connection message, start no ad and leave the balance
                // alone; any one of these checks by itself would let a half-handled failure pass.
                Assert.Contains(AdErrorTexts.NoConnection, h.Texts());
                Assert.Null(h.Find("HouseAd"));
                Assert.Equal(coins, UserCacheManager.GetCoins());
            }
            finally
            {
                // Runs even when an assertion fails, so that later tests do not inherit the need
                // for a connection.
                AdsSettings.RequireConnection = false;
            }
    }

    [Fact]
    public void Closing_the_free_gift_without_claiming_pays_30_once_after_the_coins_and_then_closes()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var coins = UserCacheManager.GetCoins();
            Show<ClaimFreeGiftPopupManager>(h, GiftPopupTemplates.ClaimFreeGift);
            h.Click("Canvas/PopupOverlay/ClaimFreeGiftPopup/Card/CloseButton");
            // The clock has not moved since the click, so the 30 coins must be granted by the
            // click itself and not at the end of the animation. The popup is still there at this
            // point.
            Assert.Equal(coins + 30, UserCacheManager.GetCoins());
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ClaimFreeGiftPopup"));
            h.Advance(3);
            Assert.Null(h.Find("Canvas/PopupOverlay/ClaimFreeGiftPopup"));
            // Checked again after the popup has gone: a second payment on closing would make the
            // difference 60.
            Assert.Equal(coins + 30, UserCacheManager.GetCoins());
            Assert.True(UserCacheManager.Flags.CollectFreeCoinsPopupWasSeen());
        }
    }

    [Fact]
    public void Watch_more_tapped_twice_pays_the_gift_once_and_plays_the_next_ad()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var coins = UserCacheManager.GetCoins();
            var popup = Show<ClaimFreeGiftPopupManager>(h, GiftPopupTemplates.ClaimFreeGift);
            // Both taps come before any frame runs, so the popup has no chance to disable its
            // button through the clock; the handler itself has to ignore the second one.
            popup.OnWatchMoreButtonTapped();
            popup.OnWatchMoreButtonTapped();
            h.Advance(3);
            Assert.Equal(coins + 30, UserCacheManager.GetCoins());
            Assert.NotNull(h.Find("HouseAd"));
            // The ad that plays must be booked as a free gift ad, since the placement tells which
            // reward its end will bring.
            Assert.Equal(RewardedAdPlacement.FreeGift, GameManager.Instance.AdsManager.CurrentRewardType);
        }
    }

    [Fact]
    public void Leaving_the_screen_with_the_gift_unclaimed_still_pays_it()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            var coins = UserCacheManager.GetCoins();
            Show<ClaimFreeGiftPopupManager>(h, GiftPopupTemplates.ClaimFreeGift);
            // The scene is changed through the loader without touching the popup, so neither its
            // close button nor its claim button has a part in the payment.
            h.Get("Canvas").GetComponent<BaseSceneManager>()!.SceneLoader!.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
            h.RunUntil(() => h.SceneName == "LevelScreen", 5, "the level screen");
            Assert.Equal(coins + 30, UserCacheManager.GetCoins());
            // Finds the gift by its amount: exactly one record of 30 may exist, whatever else the
            // change of screen enters in the ledger.
            Assert.Single(Fixtures.LedgerBeyondFirstSpins(), t => t.Quantity == 30);
        }
    }

    [Fact]
    public void The_rate_popup_offers_not_to_ask_again_from_its_second_showing_and_rating_opens_the_page()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            // The chapter check further down reads the current level, so there has to be one
            // before the popup is shown.
            AchievementsScreenTests.StartPlaying(20);
            var first = Show<RateAppPopUpManager>(h, GiftPopupTemplates.RateApp);
            Assert.Null(h.Find("Canvas/PopupOverlay/RateAppPopup/Card/Toggle"));
            // Leaves the first showing by its own button and gives it time to go, so that the next
            // Show counts as the second.
            first.OnContinueButtonClicked();
            h.Advance(0.6);
            Show<RateAppPopUpManager>(h, GiftPopupTemplates.RateApp);
            Assert.NotNull(h.Find("Canvas/PopupOverlay/RateAppPopup/Card/Toggle"));
            // The click lands on the label and not on the toggle itself, so the text must work as
            // part of the control.
            h.Click("Canvas/PopupOverlay/RateAppPopup/Card/Toggle/DoNotShowLabel");
            Assert.True(UserCacheManager.Flags.GetDoNotShowRateAppPopup());
            Assert.Equal(GameManager.Instance.LevelManager.GetCurrentLevel()!.Chapter, UserCacheManager.Flags.GetLastChapterWhenRateAppWasShown());

            h.Click("Canvas/PopupOverlay/RateAppPopup/Card/RateButton");
            Assert.True(UserCacheManager.Flags.GetAppWasRated());
            // The inner Single requires that one address was opened, and its result is then
            // compared with the rate page.
            Assert.Equal(WebPages.AddressOf(WebPage.Rate), Assert.Single(h.Platform.OpenedUrls));
        }
    }

    [Fact]
    public void A_rate_page_that_does_not_open_leaves_the_rating_and_its_coins_to_come()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            AchievementsScreenTests.StartPlaying(20);
            // The platform still notes the address it was asked to open, so the test can tell a
            // failed attempt from no attempt at all.
            h.Platform.UrlOpenFails = true;
            Show<RateAppPopUpManager>(h, GiftPopupTemplates.RateApp);
            h.Click("Canvas/PopupOverlay/RateAppPopup/Card/RateButton");
            h.Step(3);
            Assert.Equal(WebPages.AddressOf(WebPage.Rate), Assert.Single(h.Platform.OpenedUrls));
            Assert.False(UserCacheManager.Flags.GetAppWasRated());
            // No coins may be owed, because the reward depends on a rating and the page never
            // opened. The three frames before give a late change time to appear.
            Assert.False(LevelRateAppController.CoinsAreOwed);
        }
    }

    [Theory]
    [InlineData("CollectButton")]
    [InlineData("CloseButton")]
    public void The_rating_reward_pays_250_once_whichever_way_out_and_at_once(string button)
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            // The reward belongs to a rating already given, so the flag is set before the popup
            // opens.
            UserCacheManager.Flags.SetAppWasRated(true);
            var coins = UserCacheManager.GetCoins();
            Show<RateAppCollectCoinsPopupManager>(h, GiftPopupTemplates.RateAppCollectCoins);
            h.Click("Canvas/PopupOverlay/RateAppCollectCoinsPopup/Card/" + button);
            // Paid with its record and flag before the coin animation: leaving now loses nothing.
            Assert.Equal(coins + 250, UserCacheManager.GetCoins());
            Assert.True(UserCacheManager.Flags.GetAppRateCoinsCollected());
            // A second way out, tried before the clock moves. In the CloseButton case the first
            // click has already paid, so a collect that paid too would give 500 instead of 250.
            h.Click("Canvas/PopupOverlay/RateAppCollectCoinsPopup/Card/CollectButton");
            h.Advance(3);
            Assert.Null(h.Find("Canvas/PopupOverlay/RateAppCollectCoinsPopup"));
            Assert.Equal(coins + 250, UserCacheManager.GetCoins());
            Assert.Single(Fixtures.LedgerBeyondFirstSpins(), t => t.Quantity == 250);
        }
    }

    [Fact]
    public void A_new_chapter_offer_of_hints_pays_two_hints_through_its_ad()
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            // The popup picks its own reward, so it is closed and opened again until it offers
            // hints. The 0.6 seconds after closing let one popup go before the next is shown.
            ChapterPassRewardPopupManager popup;
            do
            {
                popup = Show<ChapterPassRewardPopupManager>(h, OfferPopupTemplates.ChapterPassReward);
                if (popup.Reward!.RewardedAdType != RewardedAdType.ChapterPassRewardHints)
                {
                    popup.OnCloseButtonClicked();
                    h.Advance(0.6);
                }
            }
            while (popup.Reward!.RewardedAdType != RewardedAdType.ChapterPassRewardHints);
            Assert.NotNull(h.Find("Canvas/PopupOverlay/ChapterPassRewardPopup/Card/HintsLayout"));
            Assert.Null(h.Find("Canvas/PopupOverlay/ChapterPassRewardPopup/Card/CoinsLayout"));
            // Read after the loop, so that only the claimed offer lies between the two readings.
            var hints = UserCacheManager.GetHints();
            h.Click("Canvas/PopupOverlay/ChapterPassRewardPopup/Card/ClaimButton");
            AdsTests.WatchToEnd(h);
            h.Click("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton");
            h.Advance(1);
            Assert.Equal(hints + 2, UserCacheManager.GetHints());
        }
    }

    /// <summary>
    /// Each name serves twice: as the node name under PopupOverlay and as the key that picks the
    /// template. The choice in the test treats any name but the first as the milestone offer, so a
    /// third entry needs a change there too.
    /// </summary>
    public static TheoryData<string> OfferPopups => new() { "ChapterPassRewardPopup", "NewMilestoneRewardPopup" };

    /// <summary>
    /// The offers' parts lie inside their card, and "No thanks" stands clear of the main button's
    /// shadow (it once sat 5 pixels under it, reading as one control).
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferPopups))]
    public void An_offer_keeps_its_parts_inside_the_card_and_no_thanks_apart_from_the_main_button(string name)
    {
        var (h, _) = AdsTests.AtHome();
        using (h)
        {
            Show<GamePopup>(h, name == "ChapterPassRewardPopup" ? OfferPopupTemplates.ChapterPassReward : OfferPopupTemplates.NewMilestoneReward);
            var card = h.Get($"Canvas/PopupOverlay/{name}/Card");
            var bounds = card.Transform.CanvasBounds;
            foreach (var part in new[] { "Description", "ClaimButton", "NoThanksButton" })
            {
                var r = h.Get($"Canvas/PopupOverlay/{name}/Card/{part}").Transform.CanvasBounds;
                // Y grows downwards, and a part that touches the card's edge still counts as
                // inside.
                Assert.True(r.X >= bounds.X && r.Y >= bounds.Y && r.Right <= bounds.Right && r.Bottom <= bounds.Bottom, $"{part} {r} is outside the card {bounds}");
            }
            var claim = h.Get($"Canvas/PopupOverlay/{name}/Card/ClaimButton");
            // The shadow is drawn beyond the button's bounds, so its offset is added by hand. With
            // a button ending at 400 and an offset of 6, the shadow ends at 406 and "No thanks"
            // must start at 422 or lower.
            var shadowBottom = claim.Transform.CanvasBounds.Bottom + claim.GetComponent<Spellwheel.Engine.UI.Image>()!.ShadowOffset.Y;
            var noThanks = h.Get($"Canvas/PopupOverlay/{name}/Card/NoThanksButton").Transform.CanvasBounds;
            Assert.True(noThanks.Y - shadowBottom >= 16, $"No thanks starts {noThanks.Y - shadowBottom} units under the main button's shadow");
            var description = h.Get($"Canvas/PopupOverlay/{name}/Card/Description").Transform.CanvasBounds;
            Assert.True(claim.Transform.CanvasBounds.Y - description.Bottom >= 16, "the description runs into the main button");
        }
    }
}
