/*
 * Fills two labels on start with the chapter and number of the level manager's current level, or 0
 * when there is none. The continue button closes the popup first and then raises its closed event.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Tells the player the chapter's postponed levels are done and names where play goes on.</summary>
public partial class LastPostponedLevelCompletedPopupManager : GamePopup
{
    public Label? ChapterText { get; set; }
    public Label? LevelText { get; set; }

    protected override void Start()
    {
        var current = this.Game.LevelManager.GetCurrentLevel();
        ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(current?.Chapter ?? 0));
        LevelText?.SetText(TranslationsManager.Tr("home.level", "LEVEL ") + TranslationsManager.Number(current?.Number ?? 0));
    }

    public void OnContinueButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }
}
