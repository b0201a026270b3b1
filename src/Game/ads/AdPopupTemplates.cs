/*
 * Builds the cards of the popups that surround a rewarded ad. Each template pairs a name with a
 * delegate that receives a parent, lays the widgets out on a new card, gives the popup manager the
 * references it needs, wires the buttons to that manager's methods and returns it. The collect and
 * error templates are shared static values whose reward or error wording is left empty here, while
 * WatchAd makes a template per call from the wording that Copy picks for the offer.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>The popups around rewarded ads: the collect popup, the ad error popup and the watch-an-ad offers.</summary>
public static class AdPopupTemplates
{
    /// <summary>
    /// CW / 2 centres a widget across the card. Positions written as plain numbers, such as the
    /// paired buttons, do not follow a change of the card's width.
    /// </summary>
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate CollectReward = new("CollectRewardPopup", parent =>
    {
        var card = PopupTemplates.Card<CollectAdRewardPopupManager>(parent, "CollectRewardPopup", "Reward", 820, out var popup).LocalizeTitle("ad.reward");
        // Shares the disc's centre but is 90 larger, so a rim 45 wide shows all round it.
        var glow = UiKit.Disc(card, "Glow", new Vector2(CW / 2, 290), 330, new Color(255, 213, 74, 60));
        var disc = UiKit.Disc(card, "RewardDisc", new Vector2(CW / 2, 290), 240, GameTheme.Ink);
        disc.ShadowColor = GameTheme.Shadow;
        disc.ShadowOffset = new Vector2(0, 10);
        _ = glow;
        // Placed in the disc's own space: 120, 120 is the middle of its 240, so resizing the disc
        // means moving the icon too.
        popup.RewardIcon = UiKit.Icon(disc.GameObject, "RewardIcon", GameIcons.Coins, 130, GameTheme.Gold, 120, 120);
        var badge = UiKit.Disc(card, "ExtraWordsBadge", new Vector2((CW / 2) + 100, 200), 110, GameTheme.Berry);
        UiKit.Icon(badge.GameObject, "Icon", GameIcons.Book, 54, GameTheme.Paper, 55, 55);
        popup.ExtraWordsBadge = badge.GameObject;
        // The reward is not known while the card is built; AdRewardHandOver passes it through
        // SetUiForRewardType after ShowPopup returns.
        popup.AmountText = UiKit.Text(card, "AmountText", "", 110, GameTheme.AccentDeep, CW / 2, 500, CW - 120, 130);
        popup.RewardCaption = UiKit.Text(card, "RewardCaption", "", 44, GameTheme.InkSoft, CW / 2, 590, CW - 120, 60);
        popup.CollectButton = HubKit.Button(card, "CollectButton", "Collect", "bonus.collect", CW / 2, 720, 480, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnCollectButtonClicked, GameIcons.Check);
        // The layer hangs from the card's parent and not the card, so the coins' space is not tied
        // to the card's bounds.
        var coinsLayer = UiKit.Stretch("FlyingCoins", card.Parent!);
        var coins = card.Parent!.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        // Needs RewardIcon, so this has to stay below the line that creates it.
        coins.OriginalCoinIcon = popup.RewardIcon.GameObject;
        popup.CoinsAnimation = coins;
        return popup;
    });

    public static readonly PopupTemplate AdError = new("AdsForFreeRewardsErrorPopup", parent =>
    {
        var card = PopupTemplates.Card<AdsForFreeRewardsErrorPopupManager>(parent, "AdsForFreeRewardsErrorPopup", "", 760, out var popup);
        // The label is found by its path inside the card. If those names change, TitleText
        // silently becomes null.
        popup.TitleText = card.Find("TitleRibbon/Title")?.GetComponent<Label>();
        UiKit.Icon(card, "Icon", GameIcons.Warning, 110, GameTheme.Accent, CW / 2, 190);
        popup.BodyText = UiKit.Text(card, "BodyText", "", 44, GameTheme.Ink, CW / 2, 380, CW - 120, 240);
        popup.BodyText.Wrap = true;
        var tryAgain = HubKit.Button(card, "TryAgainButton", "Try again", "ad.tryAgain", 250, 640, 360, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnTryAgainClicked, GameIcons.Play, 48);
        popup.TryAgainButton = tryAgain.GameObject;
        UiKit.Button(card, "OkButton", "OK", 650, 640, 360, 130, GameTheme.Sky, GameTheme.SkyDeep, popup.OnCloseClicked).Localize("common.ok");
        // Centred 40 in from the corner with a size of 100, so it overhangs the card's edges by
        // 10.
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseClicked);
        return popup;
    });

    /// <summary>
    /// Prize is display text only, and the amount is repeated in the sentence beside it, so both
    /// must match what the ad really pays. An offer without its own arm gets the free-gift wording.
    /// </summary>
    private static (string Name, string Title, string Icon, Color Tint, string Prize, string Text) Copy(WatchAdOffer offer) => offer switch
    {
        WatchAdOffer.Hints => ("WatchAdsForHintsPopup", "Free hint", GameIcons.Bulb, GameTheme.Sky, "x1", "Out of coins? Watch a short video and get a free hint."),
        WatchAdOffer.PickHints => ("WatchAdsForPickHintsPopup", "Free pick", GameIcons.HandPointer, GameTheme.Sky, "x1", "Out of coins? Watch a short video and get a free pick hint."),
        WatchAdOffer.ExtraCoins => ("WatchAdsForExtraCoinsPopup", "Extra coins", GameIcons.Coins, GameTheme.Gold, "+50", "Watch one more video for 50 extra coins."),
        WatchAdOffer.ExtraReward => ("WatchAdsForExtraRewardPopup", "Extra reward", GameIcons.Gift, GameTheme.Berry, "+1", "Watch a short video to pick one more reward."),
        _ => ("WatchVideoForFreeGiftPopup", "Free gift", GameIcons.Gift, GameTheme.Berry, "+30", "Watch a short video and get a gift of 30 coins."),
    };

    public static PopupTemplate WatchAd(WatchAdOffer offer)
    {
        // Read once here and captured by the delegate, so the template's name and its contents
        // come from the same offer.
        var copy = Copy(offer);
        return new(copy.Name, parent =>
        {
            var card = PopupTemplates.Card<WatchAdPopupManager>(parent, copy.Name, copy.Title, 840, out var popup);
            popup.Offer = offer;
            var disc = UiKit.Disc(card, "PrizeDisc", new Vector2(CW / 2, 270), 220, GameTheme.Ink);
            disc.ShadowColor = GameTheme.Shadow;
            disc.ShadowOffset = new Vector2(0, 10);
            // Sky-tinted offers get a gold icon: Hints and PickHints turn gold, while ExtraReward
            // stays berry. LightBulb holds whichever icon the offer uses, not just the bulb.
            popup.LightBulb = UiKit.Icon(disc.GameObject, "PrizeIcon", copy.Icon, 110, copy.Tint == GameTheme.Sky ? GameTheme.Gold : copy.Tint, 110, 110);
            var amount = UiKit.Panel(card, "PrizeAmount", (CW / 2) + 110, 350, 150, 80, GameTheme.Mint, 40);
            UiKit.FillText(amount.GameObject, "Text", copy.Prize, 48, GameTheme.Paper);
            UiKit.Text(card, "Description", copy.Text, 46, GameTheme.Ink, CW / 2, 500, CW - 140, 140).Wrap = true;
            var watch = UiKit.Button(card, "WatchButton", "Watch video", 290, 700, 440, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnWatchButtonClicked, GameIcons.Play, 50);
            popup.WatchButton = watch.GameObject;
            UiKit.Button(card, "ContinueButton", "No thanks", 680, 700, 300, 120, GameTheme.PaperShade, new Color(190, 184, 220), popup.OnContinueButtonClicked, fontSize: 44, textColor: GameTheme.InkSoft);
            // Shares its handler with "No thanks", so both ways of declining behave alike.
            UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnContinueButtonClicked);
            return popup;
        });
    }
}
