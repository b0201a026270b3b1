/*
 * Builds the two video-offer popups, one for a new chapter and one for a milestone. Both share the
 * same card size, text position and buttons, and differ in title, wording and prizes. Each builder
 * creates the card with its popup manager and connects the claim and decline buttons to that
 * manager, which holds the behaviour.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The reward offers at the start of a new chapter and after a milestone.</summary>
public static class OfferPopupTemplates
{
    private const float CW = PopupTemplates.CardWidth;

    /// <summary>
    /// Puts a prize disc on its own stretched layer, so that hiding the returned object hides the
    /// whole prize. The amount is display text only; the reward itself comes from the popup
    /// manager.
    /// </summary>
    private static GameObject Prize(GameObject card, string name, string icon, Color tint, string amount)
    {
        var layout = UiKit.Stretch(name, card);
        HubKit.PrizeDisc(layout, icon, tint, amount, 300);
        return layout;
    }

    public static readonly PopupTemplate ChapterPassReward = new("ChapterPassRewardPopup", parent =>
    {
        var card = PopupTemplates.Card<ChapterPassRewardPopupManager>(parent, "ChapterPassRewardPopup", "New chapter!", 920, out var popup).LocalizeTitle("offer.newChapter");
        // The three prizes occupy the same place on the card. They are handed to the popup because
        // it shows the one it drew and switches the other two off.
        popup.CoinsLayout = Prize(card, "CoinsLayout", GameIcons.Coins, GameTheme.Gold, "200");
        popup.HintsLayout = Prize(card, "HintsLayout", GameIcons.Bulb, GameTheme.Gold, "x2");
        popup.PicksLayout = Prize(card, "PicksLayout", GameIcons.HandPointer, GameTheme.Sky, "x2");
        UiKit.Text(card, "Description", "A new chapter begins. Watch a short video for a welcome prize.", 44, GameTheme.Ink, CW / 2, 540, CW - 140, 130).Localize("offer.newChapterNote").Wrap = true;
        UiKit.Button(card, "ClaimButton", "Watch video", CW / 2, 700, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Play).Localize("offer.watchVideo");
        // "No thanks" and the corner cross share one handler, so both decline in the same way as
        // back does.
        UiKit.Button(card, "NoThanksButton", "No thanks", CW / 2, 846, 300, 80, GameTheme.Paper, GameTheme.Paper, popup.OnCloseButtonClicked, fontSize: 38, textColor: GameTheme.InkSoft).Localize("offer.noThanks");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate NewMilestoneReward = new("NewMilestoneRewardPopup", parent =>
    {
        var card = PopupTemplates.Card<NewMilestoneRewardPopupManager>(parent, "NewMilestoneRewardPopup", "Milestone!", 920, out var popup).LocalizeTitle("offer.milestone");
        // This offer has a single prize that is never switched, so the returned layer is not kept.
        Prize(card, "HintsLayout", GameIcons.Bulb, GameTheme.Gold, "x1");
        UiKit.Text(card, "Description", "You passed a milestone. Watch a short video for a free hint.", 44, GameTheme.Ink, CW / 2, 540, CW - 140, 130).Localize("offer.milestoneNote").Wrap = true;
        UiKit.Button(card, "ClaimButton", "Watch video", CW / 2, 700, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Play).Localize("offer.watchVideo");
        UiKit.Button(card, "NoThanksButton", "No thanks", CW / 2, 846, 300, 80, GameTheme.Paper, GameTheme.Paper, popup.OnCloseButtonClicked, fontSize: 38, textColor: GameTheme.InkSoft).Localize("offer.noThanks");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });
}
