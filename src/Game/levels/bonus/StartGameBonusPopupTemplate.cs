/*
 * Builds the card on which the start-game bonus is collected and wires it to
 * StartGameBonusPopupManager. StartGameBonus.ShowIfDue uses this template unless its caller passes
 * another. The builder runs with the parent it is given, creates the card and its manager
 * together, then hands the manager the button and the coin animation it needs.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The start-game bonus popup: a gift, the 500 coins, and Collect.</summary>
public static class StartGameBonusPopupTemplate
{
    private const float W = PopupTemplates.CardWidth;

    public static readonly PopupTemplate Template = new("StartGameBonusPopup", parent =>
    {
        // The close handler is passed in the same call that yields the popup, so it captures this
        // variable, which is filled right after; the handler reads it only when it runs.
        StartGameBonusPopupManager? p = null;
        var card = HubKit.Card<StartGameBonusPopupManager>(parent, "StartGameBonusPopup", "Welcome gift", "bonus.title", 860, () => p!.OnCloseButtonclicked(), out var popup);
        p = popup;
        UiKit.Icon(card, "GiftIcon", GameIcons.Gift, 150, GameTheme.Berry, W / 2f, 230);
        var text = HubKit.Text(card, "Message", "You are on a roll! Here is a gift for you.", "bonus.message", 46, GameTheme.Ink, W / 2f, 410, W - 140, 130);
        text.Wrap = true;
        var amount = UiKit.Panel(card, "Amount", W / 2f, 560, 380, 110, GameTheme.PaperShade, 55, shadow: false);
        var coinIcon = UiKit.Icon(amount.GameObject, "CoinIcon", GameIcons.Coins, 64, GameTheme.Accent, 80, 55);
        // Takes the amount from the constant that PayPending pays, so label and payment change
        // together.
        UiKit.Text(amount.GameObject, "AmountText", Constants.GameStartBonus.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, GameTheme.Ink, 230, 55, 220, 90);
        popup.CollectButton = HubKit.Button(card, "CollectButton", "Collect", "bonus.collect", W / 2f, 740, 480, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnCollectButtonClicked);
        // The coin layer and its animation hang on the card's parent, and the amount panel's icon
        // serves as the original coin. Without the animation assigned below, Collect flies no
        // coins and waits its default 3 seconds.
        var coinsLayer = UiKit.Stretch("FlyingCoins", card.Parent!);
        var coins = card.Parent!.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        coins.OriginalCoinIcon = coinIcon.GameObject;
        popup.CoinsWonAnimation = coins;
        return popup;
    });
}
