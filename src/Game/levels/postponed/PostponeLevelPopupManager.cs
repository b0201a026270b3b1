using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// Puts the current level aside; refuses at the maximum, for the chapter's last level, and for the
/// only open level left in the chapter (postponing it would lead nowhere).
/// </summary>
public partial class PostponeLevelPopupManager : GamePopup
{
    public const string MAXIMUM_REACHED_MESSAGE = "You have reached the maximum number of postponed levels.";
    public const string LAST_LEVEL_MESSAGE = "You can not postpone\nthe last level from a chapter.";

    public event Action? PostponeLevelSuccessFlowFinishedEvent;

    public GameObject? errorLayout;
    public Label? errorText;
    public GameObject? postponeButton;
    public GameObject? seeListButton;
    public GameObject? descriptionLayout;

    private bool postponed;

    private static LevelManager levels => GameManager.Instance.LevelManager;

    protected override void Start()
    {
        var list = PostponedLevelsCacheManager.getPostponedLevels();
        var current = levels.getCurrentLevel();
        string? error = null;
        if (list.Count >= PostponedLevelsCacheManager.MAX_NUMBER_OF_POSTPONED_LEVELS)
        {
            error = MAXIMUM_REACHED_MESSAGE;
        }
        else if (current == null
                 || current.level == levels.getLastLevelNumberFromChapter(current.chapter)
                 || levels.isLastLevelFromChapter(current))
        {
            error = LAST_LEVEL_MESSAGE;
        }
        errorLayout?.SetActive(error != null);
        errorText?.SetText(error ?? "");
        descriptionLayout?.SetActive(error == null);
        postponeButton?.SetActive(error == null);
        seeListButton?.SetActive(list.Count > 0);
        CenterIfAlone(postponeButton, seeListButton);
        CenterIfAlone(seeListButton, postponeButton);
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

    public void onPostponeButtonClicked()
    {
        var current = levels.getCurrentLevel();
        if (postponed || current == null || postponeButton is { ActiveSelf: false })
        {
            return;
        }
        postponed = true;
        if (!PostponedLevelsCacheManager.isThisLevelPostponed(current.level))
        {
            levels.sendAttributionEvent("user_postponelevel", current.level);
            PostponedLevelsCacheManager.addLevelToPostponedList(current.chapter, current.level);
        }
        UserCacheManager.setLastPostponedLevel(current.level);
        if (popupDisplayController?.ShowPopup(LevelPopupTemplates.PostponeLevelSuccess, false) is PostponeLevelSuccessPopupManager success)
        {
            success.PostponeLevelSuccessClosedPopupEvent += () => PostponeLevelSuccessFlowFinishedEvent?.Invoke();
        }
        else
        {
            levels.finishCurrentLevel();
            PostponeLevelSuccessFlowFinishedEvent?.Invoke();
        }
    }

    public void onSeeListButtonClicked()
    {
        if (popupDisplayController?.ShowPopup(LevelPopupTemplates.PostponedLevelsList, false) is PostponedLevelsListPopupManager list)
        {
            list.initializeUI(true);
            list.PostponeLevelSuccessFlowFinishedEvent += () => PostponeLevelSuccessFlowFinishedEvent?.Invoke();
        }
    }

    public void onCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => onCloseButtonClicked();
}
