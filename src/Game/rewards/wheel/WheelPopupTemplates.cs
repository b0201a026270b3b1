using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Templates of the prize wheels' popups.</summary>
public static partial class WheelPopupTemplates
{
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate DailySpin = new("DailySpinPopup", parent =>
    {
        var card = PopupTemplates.Card<DailySpinPopupManager>(parent, "DailySpinPopup", "Free spins", 820, out var popup);
        UiKit.Disc(card, "IconDisc", new System.Numerics.Vector2(CW / 2, 215), 200, new Spellwheel.Engine.Platform.Color(255, 219, 105));
        UiKit.Icon(card, "WheelIcon", GameIcons.Wheel, 120, CustomColors.ORANGE, CW / 2, 215);
        UiKit.Text(card, "Badge", "+" + DailySpinPopupManager.NUMBER_OF_FREE_DAILY_SPINS, 56, GameTheme.Berry, (CW / 2) + 120, 150, 120, 70);
        popup.DescriptionText = UiKit.Text(card, "DescriptionText", "", 46, GameTheme.Ink, CW / 2, 440, CW - 140, 170);
        popup.DescriptionText.Wrap = true;
        UiKit.Button(card, "ClaimButton", "Spin now", CW / 2, 660, 520, 140, GameTheme.Mint, GameTheme.MintDeep, popup.OnClaimButtonClicked, GameIcons.Wheel, 56);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CW - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });
}
