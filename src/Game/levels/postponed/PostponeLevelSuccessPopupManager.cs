/*
 * Finishes the current level when the popup starts, then names the postponed level in the title
 * and the new current level in the other labels. The buttons and the back key only raise
 * PostponeLevelSuccessPopupClosed, and at most once.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>Confirms the postponement and moves the player on; its buttons report the end of the flow.</summary>
public partial class PostponeLevelSuccessPopupManager : GamePopup
{
    public event Action? PostponeLevelSuccessPopupClosed;

    public Label? TitleText { get; set; }
    public Label? LevelText { get; set; }
    public Label? ChapterText { get; set; }

    private bool moved;
    private bool closed;

    protected override void Start()
    {
        // A repeated Start must not finish a second level.
        if (!moved)
        {
            moved = true;
            // Runs before GetCurrentLevel so that the labels show where play continues; the
            // postponed number therefore comes from the stored flag.
            this.Game.LevelManager.FinishCurrentLevel();
        }
        var current = this.Game.LevelManager.GetCurrentLevel();
        TitleText?.SetText(TranslationsManager.Format("postpone.doneTitle", "LEVEL {0}\nPOSTPONED", UserCacheManager.Flags.GetLastPostponedLevel()));
        LevelText?.SetText(TranslationsManager.Tr("home.level", "LEVEL ") + TranslationsManager.Number(current?.Number ?? 0));
        ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(current?.Chapter ?? 0));
    }

    public void OnContinueButtonClicked()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        PostponeLevelSuccessPopupClosed?.Invoke();
    }

    public void OnCloseButtonClicked() => OnContinueButtonClicked();

    public override void OnBackPressed() => OnContinueButtonClicked();
}
