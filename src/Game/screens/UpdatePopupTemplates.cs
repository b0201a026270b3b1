namespace Spellwheel.Game.Screens;

/// <summary>The two update popups the start-up shows (a newer version recommended or required).</summary>
public static class UpdatePopupTemplates
{
    public static readonly PopupTemplate RecommendedUpdate = new("RecommendedUpdatePopup", parent =>
    {
        var card = PopupTemplates.Card<RecommendedUpdatePopupManager>(parent, "RecommendedUpdatePopup", "New version", 760, out var popup);
        UiKit.Icon(card, "Icon", GameIcons.Download, 110, GameTheme.Sky, PopupTemplates.CardWidth / 2f, 190);
        popup.VersionText = UiKit.Text(card, "VersionText", "", 54, GameTheme.Ink, PopupTemplates.CardWidth / 2f, 320, PopupTemplates.CardWidth - 100, 80);
        popup.VersionDetailsText = UiKit.Text(card, "VersionDetailsText", "", 42, GameTheme.InkSoft, PopupTemplates.CardWidth / 2f, 430, PopupTemplates.CardWidth - 120, 140);
        popup.VersionDetailsText.Wrap = true;
        UiKit.Button(card, "UpdateButton", "Update", 250, 640, 360, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnUpdateButtonClicked);
        UiKit.Button(card, "LaterButton", "Later", 650, 640, 360, 130, GameTheme.Sky, GameTheme.SkyDeep, popup.OnLaterButtonClicked);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, PopupTemplates.CardWidth - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnLaterButtonClicked);
        return popup;
    });

    public static readonly PopupTemplate ForceUpdate = new("ForceUpdatePopup", parent =>
    {
        var card = PopupTemplates.Card<ForceUpdatePopupManager>(parent, "ForceUpdatePopup", "Update needed", 640, out var popup);
        UiKit.Icon(card, "Icon", GameIcons.Download, 110, GameTheme.Berry, PopupTemplates.CardWidth / 2f, 190);
        var text = UiKit.Text(card, "Message", "This version is no longer supported. Please update the game to keep playing.", 46, GameTheme.Ink, PopupTemplates.CardWidth / 2f, 350, PopupTemplates.CardWidth - 120, 180);
        text.Wrap = true;
        UiKit.Button(card, "UpdateButton", "Update", PopupTemplates.CardWidth / 2f, 530, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnUpdateButtonClicked);
        return popup;
    });
}
