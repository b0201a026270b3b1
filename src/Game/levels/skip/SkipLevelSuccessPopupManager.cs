/*
 * Shows the current level and chapter, read on start, and reports the first continue or back press
 * through SkipLevelSuccessPopupClosed. It does not close itself; SkipLevelPopupManager listens and
 * closes all popups.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Confirms the skip and names the level the player moves on to.</summary>
public partial class SkipLevelSuccessPopupManager : GamePopup
{
    public event Action? SkipLevelSuccessPopupClosed;

    public Label? LevelText { get; set; }
    public Label? ChapterText { get; set; }

    private bool closed;

    protected override void Start()
    {
        var current = this.Game.LevelManager.GetCurrentLevel();
        // Shows 0 when there is no current level.
        LevelText?.SetText(TranslationsManager.Tr("home.level", "LEVEL ") + TranslationsManager.Number(current?.Number ?? 0));
        ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(current?.Chapter ?? 0));
    }

    public void OnContinueButtonClicked()
    {
        if (closed)
        {
            return;
        }
        // Set before the event, so a handler that calls back in cannot raise it twice.
        closed = true;
        SkipLevelSuccessPopupClosed?.Invoke();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();
}
