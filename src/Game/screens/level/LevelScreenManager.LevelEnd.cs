using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The end of a level and the next level on the same screen.</summary>
public partial class LevelScreenManager
{
    /// <summary>Clears the table and builds the next level without the opening animation.</summary>
    public void LoadNextLevel()
    {
        if (CurrentGameModeType == GameModeType.Normal)
        {
            BoardClear();
            InitializeLevelComponents(false);
            RefreshCoins();
            StartMusicIfNeeded();
            if (TransactionsManager.UserShouldSyncTransactions())
            {
                TransactionsManager.SynchronizeTransactions();
            }
            SendUserProgress();
        }
        else if (CurrentGameModeType == GameModeType.DailyChallenge && CurrentPlayingDailyChallengeManager.GetPlayingLevel() != null)
        {
            BoardClear();
            InitializeLevelComponents(false);
            RefreshCoins();
            StartMusicIfNeeded();
        }
    }

    /// <summary>Uploads the player's progress when signed in; a guest's progress stays on the device.</summary>
    public void SendUserProgress()
    {
        if (Spellwheel.Engine.EngineRuntime.Current.Settings.HasKey(APIManager.AuthTokenKey))
        {
            ProgressSync.Current.Changed();
        }
    }

    /// <summary>The ad-eligibility flag: a normal level above 17 once a milestone level was finished.</summary>
    private void EvaluateAdEligibility()
    {
        if (CurrentGameModeType == GameModeType.Normal && CurrentLevel != null && CurrentLevel.Number > 17 && HasUserFinishedOneMilestoneLevel())
        {
            UserCacheManager.SetFirstInterstitialConditionFulfilled();
        }
    }

    private static bool HasUserFinishedOneMilestoneLevel() => GameManager.Instance.LevelManager.HasUserFinishedOneMilestoneLevel();

    /// <summary>The postponed-levels greeting of a normal level, shown once the popup stack is empty.</summary>
    private void ShowPostponedLevelPopupsIfDue()
    {
        var greeting = PostponedLevelGreeting.Take();
        if (greeting != null)
        {
            StartCoroutine(ShowGreeting(greeting));
        }
    }

    private System.Collections.IEnumerator ShowGreeting(PostponedLevelGreeting greeting)
    {
        yield return WaitForFreePopupStack(false, false);
        if (PopupDisplayController != null)
        {
            PostponedLevelGreeting.Show(PopupDisplayController, greeting);
        }
    }

    /// <summary>After the very last level of the catalogue: a clear, calm state with the way home.</summary>
    private void ShowAllLevelsCompleted()
    {
        LevelEnd.StopPlay();
        SetButtonsClickable(false);
        if (LevelTitleText != null)
        {
            LevelTitleText.Text = TranslationsManager.Tr("level.allDone", "ALL DONE");
        }
        if (Table == null || Table.Find("AllLevelsCompleted") != null)
        {
            return;
        }
        var card = UiKit.Stretch("AllLevelsCompleted", Table);
        UiKit.Icon(card, "Trophy", GameIcons.Trophy, 150, GameTheme.Gold, Table.Transform.Size.X / 2f, 170);
        UiKit.Text(card, "Title", "All levels completed!", 70, GameTheme.Paper, Table.Transform.Size.X / 2f, 330, Table.Transform.Size.X - 40, 100).Localize("level.allCompletedTitle");
        var note = UiKit.Text(card, "Note", "You have solved every level. More levels are coming soon.", 44, GameTheme.PaperShade,
            Table.Transform.Size.X / 2f, 450, Table.Transform.Size.X - 80, 130);
        note.Wrap = true;
    }
}
