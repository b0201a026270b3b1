namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's skip, postpone and shuffle buttons and its title, which opens the chapter's
/// roadmap; hint and pick are <see cref="LevelHintController"/>. A used button ends its guidance.
/// The builder wires the buttons to it; a skipped or postponed level hands the screen the next one.
/// </summary>
public sealed class LevelSpecialButtonsController
{
    private readonly BaseSceneManager screen;
    private readonly LevelScreenButtonsManager buttons;
    private readonly Func<BoardParts?> board;
    private readonly Func<Level?> level;
    private readonly Func<GameModeType> mode;
    private readonly LevelTutorialController tutorials;
    private readonly Action loadNextLevel;

    /// <param name="screen">owns the popup stack</param>
    /// <param name="buttons">the shuffle button waits while the letters move</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="level">the level being played</param>
    /// <param name="mode">the roadmap belongs to the normal game</param>
    /// <param name="tutorials">a used button ends its guidance</param>
    /// <param name="loadNextLevel">builds the next level after a skip or a postpone</param>
    public LevelSpecialButtonsController(BaseSceneManager screen, LevelScreenButtonsManager buttons, Func<BoardParts?> board, Func<Level?> level,
        Func<GameModeType> mode, LevelTutorialController tutorials, Action loadNextLevel)
    {
        this.screen = screen;
        this.buttons = buttons;
        this.board = board;
        this.level = level;
        this.mode = mode;
        this.tutorials = tutorials;
        this.loadNextLevel = loadNextLevel;
    }

    public void HandleSkipButtonClicked()
    {
        UserCacheManager.Tutorials.SetSkipLevelTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.SkipLevel);
        if (screen.PopupDisplayController?.ShowPopup(LevelPopupTemplates.SkipLevel, false) is SkipLevelPopupManager popup)
        {
            popup.SkipLevelFlowFinishedWithSuccess += loadNextLevel;
        }
    }

    public void HandlePostponeButtonClicked()
    {
        UserCacheManager.Tutorials.SetPostponeTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.PostponeLevel);
        if (screen.PopupDisplayController?.ShowPopup(LevelPopupTemplates.PostponeLevel, false) is PostponeLevelPopupManager popup)
        {
            popup.PostponeLevelSuccessFlowFinished += () =>
            {
                screen.PopupDisplayController?.CloseAllPopups();
                loadNextLevel();
            };
        }
    }

    /// <summary>The letters shuffle unless they are still moving; the button waits until they have arrived.</summary>
    public void HandleShuffleLettersButtonClicked()
    {
        UserCacheManager.Tutorials.SetShuffleTutorialSeenStatus(true);
        tutorials.HideSpecialButtonTutorial(SpecialButton.ShuffleLetters);
        if (board() is { } parts && !parts.Wheel.Order.IsArranging)
        {
            parts.Wheel.Order.ShuffleAndArrange();
            buttons.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, false);
        }
    }

    public void HandleLettersArranged() => buttons.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, true);

    /// <summary>The level title opens the chapter's roadmap in the normal mode.</summary>
    public void HandleLevelLayoutClicked()
    {
        var current = level();
        if (mode() != GameModeType.Normal || current == null || screen.PopupDisplayController == null || screen.IsThereAnyPopupAlreadyActive())
        {
            return;
        }
        var levels = screen.Game.LevelManager;
        var count = levels.ChaptersWithLevelsDictionary.TryGetValue(current.Chapter, out var list) ? list.Count : 0;
        screen.PopupDisplayController.ShowPopup(LevelPopupTemplates.RoadmapFor(count), false);
    }
}
