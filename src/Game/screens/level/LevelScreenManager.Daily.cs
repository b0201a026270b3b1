namespace Spellwheel.Game.Screens;

/// <summary>The level screen in the daily modes: its way back leads to the calendar.</summary>
public partial class LevelScreenManager
{
    protected override SceneLoader.Scene? BackTarget =>
        CurrentGameModeType == GameModeType.Normal ? SceneLoader.Scene.HomeScreen : SceneLoader.Scene.DailyChallengeScreen;

    /// <summary>At the start of the level that unlocks the daily challenge, once, when the popup stack is free.</summary>
    private void ShowDailyChallengeUnlockedIfDue()
    {
        if (CurrentLevel != null && DailyChallengeLevelHooks.UnlockedPopupIsDue(CurrentLevel))
        {
            StartCoroutine(ShowDailyChallengeUnlockedWhenFree());
        }
    }

    private System.Collections.IEnumerator ShowDailyChallengeUnlockedWhenFree()
    {
        yield return WaitForFreePopupStack(true, true);
        if (CurrentLevel != null && DailyChallengeLevelHooks.UnlockedPopupIsDue(CurrentLevel))
        {
            PopupDisplayController?.ShowPopup(DailyChallengePopupTemplates.Unlocked, false);
            this.Rewards.CheckAvailabilityForNewDailyChallenge();
        }
    }
}
