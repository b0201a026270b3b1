/*
 * Builds the tutorial popup from a delegate: it makes a card under the given parent, fills it with
 * an icon, text and one button, and returns the popup component that the button closes.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The achievements screen's first-visit explanation.</summary>
public static class AchievementsPopupTemplates
{
    /// <summary>
    /// Half of this centres the icon, text and button on the card at whatever width the shared
    /// templates set.
    /// </summary>
    private const float CW = PopupTemplates.CardWidth;

    public static readonly PopupTemplate Tutorial = new("AchievementsTutorialPopup", parent =>
    {
        var card = PopupTemplates.Card<AchievementsTutorialPopupManager>(parent, "AchievementsTutorialPopup", "Achievements", 820, out var popup);
        UiKit.Icon(card, "Icon", GameIcons.Trophy, 130, GameTheme.Gold, CW / 2, 210);
        var text = UiKit.Text(card, "Description", "Reach goals as you play and claim their coins here. Three daily tasks start over every 24 hours.", 46, GameTheme.Ink, CW / 2, 420, CW - 140, 220);
        text.Wrap = true;
        UiKit.Button(card, "OkButton", "Got it", CW / 2, 680, 420, 130, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton);
        return popup;
    });
}

public sealed class AchievementsTutorialPopupManager : GamePopup
{
}
