/*
 * Decides on start whether the current level may be postponed and shows either the reason against
 * it or the postpone button. A click stores the level, records its number for the success popup
 * and opens that popup, which finishes the current level. The list button opens the stored levels
 * read-only. The end of the postpone route is reported through PostponeLevelSuccessFlowFinished.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>
/// Puts the current level aside; refuses at the maximum, for the chapter's last level, and for the
/// only open level left in the chapter (postponing it would lead nowhere).
/// </summary>
public partial class PostponeLevelPopupManager : GamePopup
{
    public const string MaximumReachedMessage = "You have reached the maximum number of postponed levels.";
    public const string LastLevelMessage = "You can not postpone\nthe last level from a chapter.";

    public event Action? PostponeLevelSuccessFlowFinished;

    public GameObject? ErrorLayout { get; set; }
    public Label? ErrorText { get; set; }
    public GameObject? PostponeButton { get; set; }
    public GameObject? SeeListButton { get; set; }
    public GameObject? DescriptionLayout { get; set; }

    private bool postponed;

    private LevelManager Levels => this.Game.LevelManager;

    protected override void Start()
    {
        var list = PostponedLevelsCacheManager.GetPostponedLevels();
        var current = Levels.GetCurrentLevel();
        string? error = null;
        // The maximum is tested first, so with 5 stored levels its message wins even on a
        // chapter's last level.
        if (list.Count >= PostponedLevelsCacheManager.MaxNumberOfPostponedLevels)
        {
            error = TranslationsManager.Tr("postpone.maximum", MaximumReachedMessage);
        }
        else if (current == null
                 || current.Number == Levels.GetLastLevelNumberFromChapter(current.Chapter)
                 || Levels.IsLastLevelFromChapter(current))
        {
            error = TranslationsManager.Tr("postpone.lastLevel", LastLevelMessage);
        }
        ErrorLayout?.SetActive(error != null);
        ErrorText?.SetText(error ?? "");
        DescriptionLayout?.SetActive(error == null);
        PostponeButton?.SetActive(error == null);
        // Independent of the error: at the maximum the player can still open the list.
        SeeListButton?.SetActive(list.Count > 0);
        // Both calls need the active states set above. At most one moves a button, since each
        // wants its own button active and the other inactive.
        CenterIfAlone(PostponeButton, SeeListButton);
        CenterIfAlone(SeeListButton, PostponeButton);
    }

    /// <summary>A button left alone on the card moves to its centre.</summary>
    private static void CenterIfAlone(GameObject? button, GameObject? other)
    {
        if (button is { ActiveSelf: true } && other is { ActiveSelf: false } && button.Parent != null)
        {
            var position = button.Transform.AnchoredPosition;
            button.Transform.AnchoredPosition = new System.Numerics.Vector2(PopupTemplates.CardWidth / 2, position.Y);
        }
    }

    public void OnPostponeButtonClicked()
    {
        var current = Levels.GetCurrentLevel();
        if (postponed || current == null || PostponeButton is { ActiveSelf: false })
        {
            return;
        }
        // Set before any work so that a second click cannot store or report the level again.
        postponed = true;
        // AddLevelToPostponedList appends without looking for a duplicate, so the check belongs
        // here.
        if (!PostponedLevelsCacheManager.IsThisLevelPostponed(current.Number))
        {
            Levels.Reports.SendAttributionEvent("user_postponelevel", current.Number);
            PostponedLevelsCacheManager.AddLevelToPostponedList(current.Chapter, current.Number);
        }
        // Must precede ShowPopup, because the success popup reads this number for its title.
        UserCacheManager.Flags.SetLastPostponedLevel(current.Number);
        if (PopupDisplayController?.ShowPopup(LevelPopupTemplates.PostponeLevelSuccess, false) is PostponeLevelSuccessPopupManager success)
        {
            success.PostponeLevelSuccessPopupClosed += () => PostponeLevelSuccessFlowFinished?.Invoke();
        }
        else
        {
            // The success popup finishes the level in its own Start; without that popup it has to
            // happen here.
            Levels.FinishCurrentLevel();
            PostponeLevelSuccessFlowFinished?.Invoke();
        }
    }

    public void OnSeeListButtonClicked()
    {
        if (PopupDisplayController?.ShowPopup(LevelPopupTemplates.PostponedLevelsList, false) is PostponedLevelsListPopupManager list)
        {
            list.InitializeUI(true);
            list.PostponeLevelSuccessFlowFinished += () => PostponeLevelSuccessFlowFinished?.Invoke();
        }
    }

    public void OnCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => OnCloseButtonClicked();
}
