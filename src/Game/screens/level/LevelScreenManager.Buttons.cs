/*
 * Handles clicks on skip, postpone and shuffle: each handler marks the button's tutorial as seen
 * and hides it before acting. Skip and postpone open a popup, while shuffle disables its button
 * until the wheel reports its letters arranged.
 */
namespace Spellwheel.Game.Screens;

/// <summary>The special buttons' handlers: skip, postpone and shuffle; hint and pick are <see cref="LevelHintController"/>.</summary>
public partial class LevelScreenManager
{
    /// <summary>
    /// Null until Hints is first read; use that property, which hands over the board as a function
    /// so later boards are seen too.
    /// </summary>
    private LevelHintController? hints;

    public void HandleSkipButtonClicked()
    {
        UserCacheManager.SetSkipLevelTutorialSeenStatus(true);
        Tutorials.HideSpecialButtonTutorial(SpecialButton.SkipLevel);
        ShowSkipPopup();
    }

    public void HandlePostponeButtonClicked()
    {
        UserCacheManager.SetPostponeTutorialSeenStatus(true);
        Tutorials.HideSpecialButtonTutorial(SpecialButton.PostponeLevel);
        ShowPostponePopup();
    }

    public void HandleShuffleLettersButtonClicked()
    {
        UserCacheManager.SetShuffleTutorialSeenStatus(true);
        Tutorials.HideSpecialButtonTutorial(SpecialButton.ShuffleLetters);
        // Disabled only when the shuffle reports true, because HandleLettersArranged is what
        // enables it again.
        if (BoardShuffle())
        {
            ButtonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, false);
        }
    }

    public void HandleLettersArranged() => ButtonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, true);

    /// <summary>Created on first use, after the builder has laid the screen out.</summary>
    public LevelHintController Hints => hints ??= new LevelHintController(this, () => Board, ButtonsManager, Wheel, Tutorials,
        SetButtonsClickable, SetHintAttention, RefreshCounters, RefreshCoins, () => _ = AdRewards);
}
