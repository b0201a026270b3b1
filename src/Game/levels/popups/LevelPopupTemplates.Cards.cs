using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The card popups of skipping, postponing and the end of the catalogue.</summary>
public static partial class LevelPopupTemplates
{
    /// <summary>
    /// Positions are relative to the card, so CW / 2 centres an element and CW - 140 as a width
    /// leaves 70 free on each side.
    /// </summary>
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate SkipLevel = new("SkipLevelPopup", parent =>
    {
        var card = PopupTemplates.Card<SkipLevelPopupManager>(parent, "SkipLevelPopup", "Skip level", 760, out var popup).LocalizeTitle("skip.title");
        UiKit.Icon(card, "Icon", GameIcons.Right, 110, GameTheme.Sky, CW / 2, 200);
        UiKit.Text(card, "Description", "Skip this level and go straight to the next one?", 46, GameTheme.Ink, CW / 2, 340, CW - 140, 130).Localize("skip.description").Wrap = true;
        var price = UiKit.Stretch("CoinPriceLayout", card);
        UiKit.Icon(price, "CoinIcon", GameIcons.Coins, 60, GameTheme.Gold, (CW / 2) - 70, 470);
        popup.CostText = UiKit.Text(price, "CostText", "250", 60, GameTheme.AccentDeep, (CW / 2) + 40, 470, 180, 80);
        popup.CoinPriceLayout = price;
        var poor = UiKit.Stretch("NotEnoughCoinsLayout", card);
        UiKit.Text(poor, "NotEnoughCoins", TranslationsManager.Format("skip.notEnough", "Not enough coins: you need {0}", Constants.SkipLevelCoinsCost), 44, GameTheme.BerryDeep, CW / 2, 470, CW - 140, 80);
        popup.NotEnoughCoinsLayout = poor;
        popup.ConfirmButton = UiKit.Button(card, "ConfirmButton", "Skip", 250, 640, 360, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnConfirmButtonClicked).Localize("level.skip");
        UiKit.Button(card, "ContinueButton", "Keep playing", 650, 640, 360, 130, GameTheme.Sky, GameTheme.SkyDeep, popup.OnContinueButtonClicked, fontSize: 48).Localize("difficulty.cancel");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnContinueButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate SkipLevelSuccess = new("SkipLevelSuccessPopup", parent =>
    {
        var card = PopupTemplates.Card<SkipLevelSuccessPopupManager>(parent, "SkipLevelSuccessPopup", "Level skipped", 700, out var popup).LocalizeTitle("skip.skipped");
        UiKit.Icon(card, "Icon", GameIcons.Check, 110, GameTheme.Mint, CW / 2, 200);
        popup.LevelText = UiKit.Text(card, "LevelText", "", 72, GameTheme.Ink, CW / 2, 340, CW - 140, 100);
        popup.ChapterText = UiKit.Text(card, "ChapterText", "", 46, GameTheme.InkSoft, CW / 2, 430, CW - 140, 70);
        UiKit.Button(card, "ContinueButton", "Continue", CW / 2, 580, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnContinueButtonClicked).Localize("common.continue");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnContinueButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate PostponeLevel = new("PostponeLevelPopup", parent =>
    {
        var card = PopupTemplates.Card<PostponeLevelPopupManager>(parent, "PostponeLevelPopup", "Postpone level", 800, out var popup).LocalizeTitle("postpone.title");
        UiKit.Icon(card, "Icon", GameIcons.Calendar, 110, GameTheme.Sky, CW / 2, 200);
        var description = UiKit.Stretch("DescriptionLayout", card);
        HubKit.Text(description, "Description", "Put this level aside and play it later in this chapter. Up to 5 levels can wait.", "postpone.description",
            44, GameTheme.Ink, CW / 2, 370, CW - 140, 170).Wrap = true;
        popup.DescriptionLayout = description;
        var error = UiKit.Stretch("ErrorLayout", card);
        UiKit.Icon(error, "WarningIcon", GameIcons.Warning, 60, GameTheme.Accent, CW / 2, 300);
        popup.ErrorText = UiKit.Text(error, "ErrorText", "", 44, GameTheme.BerryDeep, CW / 2, 420, CW - 140, 150);
        popup.ErrorText.Wrap = true;
        popup.ErrorLayout = error;
        popup.PostponeButton = HubKit.Button(card, "PostponeButton", "Postpone", "postpone.button", 250, 660, 360, 130, GameTheme.Mint, GameTheme.MintDeep,
            popup.OnPostponeButtonClicked).GameObject;
        popup.SeeListButton = HubKit.Button(card, "SeeListButton", "See list", "postpone.seeList", 650, 660, 360, 130, GameTheme.Sky, GameTheme.SkyDeep,
            popup.OnSeeListButtonClicked).GameObject;
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate PostponeLevelSuccess = new("PostponeLevelSuccessPopup", parent =>
    {
        var card = PopupTemplates.Card<PostponeLevelSuccessPopupManager>(parent, "PostponeLevelSuccessPopup", "Postponed", 760, out var popup).LocalizeTitle("postpone.done");
        popup.TitleText = UiKit.Text(card, "TitleText", "", 56, GameTheme.Ink, CW / 2, 240, CW - 140, 150);
        popup.TitleText.Wrap = true;
        HubKit.Text(card, "NextCaption", "Next up", "postpone.nextUp", 40, GameTheme.InkSoft, CW / 2, 370, CW - 140, 60);
        popup.LevelText = UiKit.Text(card, "LevelText", "", 66, GameTheme.BerryDeep, CW / 2, 450, CW - 140, 90);
        popup.ChapterText = UiKit.Text(card, "ChapterText", "", 44, GameTheme.InkSoft, CW / 2, 530, CW - 140, 60);
        UiKit.Button(card, "ContinueButton", "Continue", CW / 2, 660, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnContinueButtonClicked).Localize("common.continue");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate PostponedLevelsList = new("PostponedLevelsListPopup", parent =>
    {
        var card = PopupTemplates.Card<PostponedLevelsListPopupManager>(parent, "PostponedLevelsListPopup", "Postponed levels", 1180, out var popup).LocalizeTitle("postpone.listTitle");
        popup.Subtitle = HubKit.Text(card, "Subtitle", "Pick a level to play it now", "postpone.listSubtitle", 42, GameTheme.InkSoft, CW / 2, 240, CW - 140, 60).GameObject;
        popup.Table = Table(card, 320);
        var confirm = UiKit.Stretch("ConfirmLayout", card);
        UiKit.Button(confirm, "ConfirmButton", "Done", CW / 2, 1080, 420, 120, GameTheme.Mint, GameTheme.MintDeep, popup.OnConfirmButtonClicked).Localize("postpone.listDone");
        confirm.SetActive(false);
        popup.ConfirmLayout = confirm;
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate RemainingPostponedLevels = new("RemainingPostponedLevelsPopup", parent =>
    {
        var card = PopupTemplates.Card<RemainingPostponedLevelsPopupManager>(parent, "RemainingPostponedLevelsPopup", "Postponed levels", 1260, out var popup).LocalizeTitle("postpone.listTitle");
        popup.DescriptionText = UiKit.Text(card, "Description", "", 40, GameTheme.Ink, CW / 2, 225, CW - 140, 110);
        popup.DescriptionText.Wrap = true;
        popup.Table = Table(card, 380);
        popup.ContinueButton = HubKit.Button(card, "ContinueButton", "Continue chapter", "postpone.continueChapter", CW / 2, 1160, 520, 120, GameTheme.Sky, GameTheme.SkyDeep,
            popup.OnContinueButtonClicked, fontSize: 50).GameObject;
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate LastPostponedLevelCompleted = new("LastPostponedLevelCompletedPopup", parent =>
    {
        var card = PopupTemplates.Card<LastPostponedLevelCompletedPopupManager>(parent, "LastPostponedLevelCompletedPopup", "All caught up!", 720, out var popup).LocalizeTitle("postpone.caughtUp");
        UiKit.Icon(card, "Icon", GameIcons.Check, 110, GameTheme.Mint, CW / 2, 200);
        UiKit.Text(card, "Description", "Every postponed level of the chapter is done.", 44, GameTheme.Ink, CW / 2, 320, CW - 140, 100).Localize("postpone.caughtUpNote").Wrap = true;
        popup.LevelText = UiKit.Text(card, "LevelText", "", 62, GameTheme.BerryDeep, CW / 2, 430, CW - 140, 90);
        popup.ChapterText = UiKit.Text(card, "ChapterText", "", 44, GameTheme.InkSoft, CW / 2, 510, CW - 140, 60);
        UiKit.Button(card, "ContinueButton", "Continue", CW / 2, 630, 460, 120, GameTheme.Mint, GameTheme.MintDeep, popup.OnContinueButtonClicked).Localize("common.continue");
        return popup;
    });

    public static readonly PopupTemplate AllLevelsCompleted = new("AllLevelsCompletedPopup", parent =>
    {
        var card = PopupTemplates.Card<AllLevelsCompletedPopupManager>(parent, "AllLevelsCompletedPopup", "Congratulations!", 820, out var popup).LocalizeTitle("allLevels.title");
        UiKit.Icon(card, "Trophy", GameIcons.Trophy, 130, GameTheme.Accent, CW / 2, 220);
        UiKit.Text(card, "Title", AllLevelsCompletedPopupManager.Title, 64, GameTheme.BerryDeep, CW / 2, 370, CW - 120, 90).Localize("allLevels.heading");
        UiKit.Text(card, "Message", AllLevelsCompletedPopupManager.Message, 46, GameTheme.Ink, CW / 2, 500, CW - 140, 150).Localize("allLevels.message").Wrap = true;
        UiKit.Button(card, "HomeButton", "Home", CW / 2, 700, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnHomeButtonClicked, GameIcons.Back).Localize("common.home");
        return popup;
    });

    /// <summary>
    /// Builds the table area shared by both list popups, where top is the upper edge of the rows.
    /// The table manager gets an empty Rows object to fill and a chapter text to set.
    /// </summary>
    private static PostponedLevelsListTableManager Table(GameObject card, float top)
    {
        var panel = new GameObject("PostponedLevelsTable", card);
        // The panel is placed by its centre, so half its height of 760 is added: top 320 gives a
        // centre of 700 and a lower edge of 1080.
        panel.Transform.PlaceCentered(CW / 2, top + 380, 760, 760);
        var table = panel.AddComponent<PostponedLevelsListTableManager>();
        // Belongs to the card and not the panel, so its position is in card coordinates; 60 high
        // and centred 30 above top, it ends where the rows begin.
        table.ChapterText = UiKit.Text(card, "ChapterText", "", 44, GameTheme.InkSoft, CW / 2, top - 30, CW - 140, 60);
        table.RowsRoot = UiKit.Stretch("Rows", panel);
        return table;
    }
}
