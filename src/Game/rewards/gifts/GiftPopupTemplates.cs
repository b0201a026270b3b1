/*
 * Builds three gift popups in code: the free gift, the request to rate, and the payout for rating.
 * Each template's function receives a parent, makes a card whose popup component comes back
 * through the out parameter, places the widgets on it and returns that component. Buttons are
 * bound to the popup's own handlers, and the widgets it later changes are stored in its
 * properties. The two popups that pay coins also get their flying-coin animation from the shared
 * Coins helper.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>The free gift, rate-app and rating-reward popups.</summary>
public static class GiftPopupTemplates
{
    private const float CW = PopupTemplates.CardWidth;

    /// <summary>A prize disc with its icon and an amount badge.</summary>
    private static CoinsWonAnimationEvents Coins(GameObject card, GameObject from)
    {
        // The layer for the flying coins and the animation component sit on the card's parent, not
        // on the card, so the card must already have a parent. The icon passed in becomes the
        // original coin icon of the animation.
        var layer = UiKit.Stretch("FlyingCoins", card.Parent!);
        var coins = card.Parent!.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = layer;
        coins.OriginalCoinIcon = from;
        return coins;
    }

    public static readonly PopupTemplate ClaimFreeGift = new("ClaimFreeGiftPopup", parent =>
    {
        var card = PopupTemplates.Card<ClaimFreeGiftPopupManager>(parent, "ClaimFreeGiftPopup", "Free gift", 900, out var popup).LocalizeTitle("gift.title");
        // The badge is built from the constant that ClaimReward pays, so it reads "+30" and
        // follows any change to the amount.
        var icon = HubKit.PrizeDisc(card, GameIcons.Coins, GameTheme.Gold, "+" + ClaimFreeGiftPopupManager.NumberOfRewardCoins, 290);
        HubKit.Text(card, "Description", "Thanks for watching! Here are your coins.", "gift.thanks", 46, GameTheme.Ink, CW / 2, 530, CW - 140, 80);
        popup.ClaimButton = HubKit.Button(card, "ClaimButton", "Claim", "extra.claim", 250, 730, 380, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Check);
        popup.WatchMoreButton = HubKit.Button(card, "WatchMoreButton", "One more", "gift.oneMore", 650, 730, 380, 140, GameTheme.Sky, GameTheme.SkyDeep, popup.OnWatchMoreButtonTapped, GameIcons.Play, 50);
        HubKit.Text(card, "WatchMoreNote", "Watch another video for another gift", "gift.watchMore", 32, GameTheme.InkSoft, CW / 2, 845, CW - 120, 50);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnClosePopupTapped);
        // ClaimFreeGiftPopupManager accepts null here, but would then pay without an animation and
        // with no wait before its follow-up step.
        popup.CoinsWonAnimationEvents = Coins(card, icon);
        return popup;
    });

    public static readonly PopupTemplate RateApp = new("RateAppPopup", parent =>
    {
        var card = PopupTemplates.Card<RateAppPopUpManager>(parent, "RateAppPopup", "Enjoying Spellwheel?", 940, out var popup).LocalizeTitle("rate.title");
        for (var i = 0; i < 5; i++)
        {
            // Five stars, 130 apart and centred on the card: i = 0 lands 260 left of the middle, i
            // = 2 on it and i = 4 260 right of it.
            UiKit.Icon(card, "Star" + i, GameIcons.Star, 90, GameTheme.Gold, (CW / 2) + ((i - 2) * 130), 220);
        }
        var text = HubKit.Text(card, "Description", "Tell us what you think and get 250 coins as a thank-you.", "rate.description", 46, GameTheme.Ink, CW / 2, 390, CW - 140, 140);
        text.Wrap = true;
        // The checkbox and its label share this row, so RateAppPopUpManager can show or hide both
        // by switching one object.
        var row = UiKit.Stretch("Toggle", card);
        var box = UiKit.Panel(row, "Checkbox", 170, 560, 80, 80, GameTheme.PaperShade, 18, shadow: false);
        var toggle = box.GameObject.AddComponent<ToggleCheckmark>();
        toggle.CheckMark = UiKit.Icon(box.GameObject, "CheckMark", GameIcons.Check, 54, GameTheme.MintDeep, 40, 40).GameObject;
        // The mark starts hidden, which shows the box as unticked.
        toggle.CheckMark.SetActive(false);
        // A button made to look like plain text: both its colours are Paper and its shadow is
        // removed below. It widens the tap area, as its handler toggles the same checkbox.
        var label = UiKit.Button(row, "DoNotShowLabel", "Don't ask me again", 480, 560, 500, 90, GameTheme.Paper, GameTheme.Paper, popup.OnDoNotShowClicked, fontSize: 40, textColor: GameTheme.InkSoft);
        label.GameObject.GetComponent<Image>()!.ShadowColor = null;
        popup.Toggle = row;
        popup.ToggleCheckmarkScript = toggle;
        HubKit.Button(card, "RateButton", "Rate now", "rate.now", CW / 2, 720, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnRateAppButtonClicked, GameIcons.Star);
        UiKit.Button(card, "ContinueButton", "Not now", CW / 2, 860, 300, 90, GameTheme.PaperShade, new Color(190, 184, 220), popup.OnContinueButtonClicked, fontSize: 40, textColor: GameTheme.InkSoft).Localize("rate.notNow");
        return popup;
    });

    public static readonly PopupTemplate RateAppCollectCoins = new("RateAppCollectCoinsPopup", parent =>
    {
        var card = PopupTemplates.Card<RateAppCollectCoinsPopupManager>(parent, "RateAppCollectCoinsPopup", "Thank you!", 820, out var popup).LocalizeTitle("rate.thanksTitle");
        // The badge takes its amount from the same constant that CollectTheReward adds to the
        // wallet.
        var icon = HubKit.PrizeDisc(card, GameIcons.Coins, GameTheme.Gold, "+" + Constants.RateAppWinAmount, 290);
        HubKit.Text(card, "Description", "Thanks for rating Spellwheel. Your coins:", "rate.thanks", 46, GameTheme.Ink, CW / 2, 530, CW - 140, 80);
        popup.ClaimButton = HubKit.Button(card, "CollectButton", "Collect", "bonus.collect", CW / 2, 700, 480, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnCollectButtonClicked, GameIcons.Check);
        // The close button leads to the same collecting step as the Collect button, so closing
        // does not forfeit the coins.
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonTapped);
        popup.CoinsWonAnimationEvents = Coins(card, icon);
        return popup;
    });
}
