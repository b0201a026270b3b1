/*
 * Builds the extra-words card and the paged explanation opened from its "?" button. The card's
 * delegate creates the parts in layout order and stores on the manager those that change later;
 * the manager's Refresh then fills them and switches the layouts on or off. Texts left empty here,
 * such as prizes and progress, get their values there. The coin animation is wired last because it
 * starts from an icon built earlier on the card.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The extra-words popup and its explanation pages.</summary>
public static class ExtraWordsPopupTemplates
{
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate ExtraWords = new("ExtraWordsPopup", parent =>
    {
        const float h = 1120;
        var card = PopupTemplates.Card<ExtraWordsPopupManager>(parent, "ExtraWordsPopup", "Extra words", h, out var popup).LocalizeTitle("extra.title");
        // The "?" is a character and not an icon glyph, so the button's icon label is switched to
        // the text font.
        UiKit.RoundButton(card, "ExplanationButton", "?", CW - 60, 60, 90, GameTheme.Sky, GameTheme.SkyDeep, popup.OnExtraWordsExplanationButtonClicked)
            .GameObject.Find("Icon")!.GetComponent<Label>()!.Face = FontFace.Text;
        HubKit.Text(card, "Subtitle", "Words that fit no slot still count", "extra.subtitle", 40, GameTheme.InkSoft, CW / 2, 120, CW - 120, 60);

        var well = UiKit.Panel(card, "WordsWell", CW / 2, 380, CW - 80, 400, Color.Hex("#F4F1FD"), 36, shadow: false);
        // Inset by 30 on each side of the well, and masked so that chips do not draw outside it.
        // Refresh wraps rows at its own fixed width of 780, so a change to the well or the insets
        // must be matched there.
        var viewport = UiKit.Stretch("WordsList", well.GameObject, 30, 30, 30, 30);
        viewport.AddComponent<Mask>();
        popup.WordsContent = UiKit.Stretch("Content", viewport);
        popup.EmptyText = HubKit.Text(well.GameObject, "EmptyText", "Spell a valid word that is not in the table to find one.", "extra.empty", 40, GameTheme.InkSoft, (CW - 80) / 2, 200, CW - 180, 160);
        popup.EmptyText.Wrap = true;

        // Groups the progress parts under one object, so that Refresh can show or hide them with a
        // single call.
        var progress = UiKit.Stretch("ProgressLayout", card);
        HubKit.Text(progress, "ProgressTitle", "Next reward", "extra.nextReward", 40, GameTheme.Ink, 220, 660, 360, 60, HorizontalAlignment.Left);
        var prizePill = UiKit.Panel(progress, "CurrentPrize", CW - 170, 660, 220, 76, Color.Hex("#FFF4D6"), 38, shadow: false);
        UiKit.Icon(prizePill.GameObject, "CoinIcon", GameIcons.Coins, 40, GameTheme.Gold, 50, 38);
        popup.CurrentPrizeText = UiKit.Text(prizePill.GameObject, "CurrentPrizeText", "", 40, GameTheme.AccentDeep, 135, 38, 130, 60);
        popup.ProgressBar = UiKit.ProgressBar(progress, "ProgressBar", CW / 2, 760, CW - 120, 60);
        popup.ProgressBar.GameObject.GetComponent<Image>()!.Color = GameTheme.PaperShade;
        // A child of the bar, so its position is relative to the bar: half the bar's width and
        // half its height of 60.
        popup.ProgressText = UiKit.Text(popup.ProgressBar.GameObject, "ProgressText", "", 36, GameTheme.Ink, (CW - 120) / 2, 30, 300, 50);
        popup.ProgressLayout = progress;

        var claimable = UiKit.Stretch("ClaimableButtonsLayout", card);
        popup.ClaimButton = UiKit.Button(claimable, "ClaimButton", "", 250, 960, 380, 150, GameTheme.Sky, GameTheme.SkyDeep, popup.OnClaimButtonClicked);
        // The built-in caption is hidden because the button carries its own label, coin and prize.
        // The double button does the same.
        popup.ClaimButton.GameObject.Find("Caption")!.SetActive(false);
        HubKit.Text(popup.ClaimButton.GameObject, "Label", "Claim", "extra.claim", 36, GameTheme.Paper, 190, 42, 300, 50);
        UiKit.Icon(popup.ClaimButton.GameObject, "CoinIcon", GameIcons.Coins, 44, GameTheme.Gold, 120, 100);
        popup.ClaimPrizeText = UiKit.Text(popup.ClaimButton.GameObject, "PrizeText", "", 52, GameTheme.Paper, 220, 100, 160, 64);
        popup.DoubleButton = UiKit.Button(claimable, "DoubleButton", "", 650, 960, 380, 150, GameTheme.Mint, GameTheme.MintDeep, popup.OnDoubleButtonClicked);
        popup.DoubleButton.GameObject.Find("Caption")!.SetActive(false);
        UiKit.Icon(popup.DoubleButton.GameObject, "PlayIcon", GameIcons.Play, 30, GameTheme.Paper, 70, 42);
        HubKit.Text(popup.DoubleButton.GameObject, "Label", "Watch: double", "extra.double", 36, GameTheme.Paper, 210, 42, 260, 50);
        UiKit.Icon(popup.DoubleButton.GameObject, "CoinIcon", GameIcons.Coins, 44, GameTheme.Gold, 120, 100);
        popup.DoublePrizeText = UiKit.Text(popup.DoubleButton.GameObject, "PrizeText", "", 52, GameTheme.Paper, 220, 100, 160, 64);
        popup.ClaimableButtonsLayout = claimable;

        // Sits at the same height, 960, as the claim buttons; Refresh shows one or the other, so
        // they do not overlap. The caption shares its translation key with the cancel button of
        // the difficulty popup, so a new translation changes both.
        popup.CloseButton = HubKit.Button(card, "CloseButton", "Keep playing", "difficulty.cancel", CW / 2, 960, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnCloseButtonClicked).GameObject;

        // Attached to the card's parent and not to the card, as is the animation component, so the
        // flying coins are not children of the card.
        var coinsLayer = UiKit.Stretch("FlyingCoins", card.Parent!);
        var coins = card.Parent!.AddComponent<CoinsWonAnimationEvents>();
        coins.CoinsRoot = coinsLayer;
        // Found by name, so the pill's icon must keep the name "CoinIcon" and be created before
        // this line.
        coins.OriginalCoinIcon = prizePill.GameObject.Find("CoinIcon");
        popup.CoinsAnimation = coins;
        return popup;
    });

    /// <summary>
    /// The page texts are looked up inside the delegate and not when this property is initialised,
    /// so they can follow the language in use when it runs.
    /// </summary>
    public static PopupTemplate Explanation { get; } = PopupTemplates.Paged("ExtraWordsExplanationPopup", "Extra words", "extra.title", () =>
    [
        new PaginatedPopupContentModel { Description = TranslationsManager.Tr("extra.page1", "Some words are valid but have no slot in the table. Each one you find fills the extra-words jar."), Image = GameIcons.Book },
        new PaginatedPopupContentModel { Description = TranslationsManager.Tr("extra.page2", "Fill the jar to claim its coins, or watch a short video to double them."), Image = GameIcons.Coins },
    ]);
}
