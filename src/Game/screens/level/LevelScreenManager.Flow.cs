using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Screens;

/// <summary>Opening the screen, building each level, the start-of-level checks and the next level.</summary>
public partial class LevelScreenManager
{
    public override void HandlestartAnimationDone()
    {
        Header.RememberCoinsOrder();
        SubscribeLevelManager();
        InitializeLevelComponents(true);
        RefreshCounters();
        StartMusicIfNeeded();
        Hints.SetHintAttention(false);
    }

    /// <summary>
    /// Before the first frame is drawn the screen already shows the level it will open: its title
    /// and which buttons are unlocked (the board itself is built when the curtain has lifted).
    /// </summary>
    private void ShowUpcomingLevelState()
    {
        var level = this.Game.LevelManager.GetCurrentLevelByGameModeType();
        if (level != null)
        {
            Header.ShowTitleAndLocks(level, CurrentGameModeType);
        }
    }

    /// <summary>Builds the level of the mode on the board; the first of the visit opens with the animation.</summary>
    public void InitializeLevelComponents(bool withAnimation)
    {
        previousLevel = CurrentLevel;
        // Asked first: when a newer catalogue added levels after a completed last one, this moves
        // the current level on to them.
        var allCompleted = CurrentGameModeType == GameModeType.Normal && this.Game.LevelManager.HasUserCompletedAllLevels();
        CurrentLevel = this.Game.LevelManager.GetCurrentLevelByGameModeType();
        if (CurrentLevel == null || allCompleted)
        {
            ShowAllLevelsCompleted();
            return;
        }
        LevelEnd.StopPlay();
        Header.ShowTitleAndLocks(CurrentLevel, CurrentGameModeType);
        EvaluateAdEligibility();
        if (Board != null)
        {
            Board.Table.BuildTable(CurrentLevel.Solutions);
            Board.Wheel.InitializeLetters(CurrentLevel.Letters);
        }
        if (withAnimation)
        {
            // The free-gift button from level 18 on; the extra-words button once an extra word was ever found.
            View.FreeGiftButton.SetActive(LevelRewardsController.FreeGiftButtonIsDue(CurrentGameModeType, CurrentLevel));
            View.ExtraWordsButton.SetActive(UserCacheManager.ExtraWords.GetAllExtraWordsList().Count > 0);
            SetButtonsClickable(false);
            Board?.Wheel.SetLettersInteractable(false);
            StartCoroutine(OpeningAnimation());
        }
        else
        {
            Board?.Wheel.AnimateLetters();
            CheckLevelStartPopups();
            Board?.Wheel.SetLettersInteractable(true);
        }
    }

    /// <summary>Header and table slide in, then the letters; the start checks run once the menu has settled.</summary>
    private IEnumerator OpeningAnimation()
    {
        yield return LevelOpeningAnimation.SlideIn(View.Header, View.TablePanel);
        Board?.Wheel.AnimateLetters();
        yield return Wait.Seconds(0.35f);
        if (LevelRateAppController.CoinsAreOwed)
        {
            RateApp.ShowCollectCoinsPopup();
        }
        else if (RateApp.IsDue && CurrentGameModeType == GameModeType.Normal)
        {
            RateApp.ShowWhenPossible();
        }
        CheckLevelStartPopups();
        DecideDailyPrizesEligibility();
        Board?.Wheel.SetLettersInteractable(true);
    }

    /// <summary>The checks that run when a level is ready to play, in their fixed order.</summary>
    public void CheckLevelStartPopups()
    {
        // A saved progress can fill the whole table as it is built: that level is already ending.
        if (LevelEnd.LevelIsEnding)
        {
            return;
        }
        Words.Reset();
        SetButtonsClickable(true);
        WordLockerRules.CheckIfWordLockerIsAvailable();
        // The race invites once the guidance of the first levels is over.
        if (!ShowFirstRunGuidanceIfDue() && !WordLockerRules.WordLockerIsActive() && !LevelTutorialController.FirstLevelsGuidanceAhead(CurrentLevel))
        {
            RaceController.LevelStartCheck();
        }
        if (CurrentGameModeType == GameModeType.Normal)
        {
            StartPopups.ShowIfDue(CurrentLevel);
        }
        RewardButtons.RefreshExtraWordsClaimable();
        Offers.ShowWatchAdPopupsIfFlagged();
        Words.Reset();
        EvaluateAdEligibility();
        Offers.ShowChapterAndMilestoneOffersIfDue(CurrentGameModeType, CurrentLevel, previousLevel);
        RateApp.Decide();
        SendLevelStartEvents();
        RaceController.RefreshWordLockerIcon();
        RaceController.RefreshLayout();
        LevelEnd.StartPlay();
    }

    /// <summary>Tutorials of the start checks, then the start-game bonus; true when one was shown (the race check is then skipped).</summary>
    private bool ShowFirstRunGuidanceIfDue()
    {
        if (CurrentLevel == null || CurrentGameModeType != GameModeType.Normal)
        {
            return false;
        }
        if (Tutorials.ShowIfDue())
        {
            return true;
        }
        if (!StartGameBonus.ShowIfDue(this, CurrentLevel.Number))
        {
            return false;
        }
        // The promised gift is this gap's popup.
        PopupPace.Current.Took(CurrentLevel.Number);
        return true;
    }

    /// <summary>The attribution events of a normal level's first start.</summary>
    private void SendLevelStartEvents()
    {
        if (CurrentGameModeType != GameModeType.Normal || CurrentLevel == null || UserCacheManager.HasUserStartedThisLevelBefore(CurrentLevel.Number))
        {
            return;
        }
        var n = CurrentLevel.Number;
        if (n is 10 or 22 or 36 or 52 or 100)
        {
            SendAttributionEvent("Reach level " + n, null, 0);
        }
        SendAttributionEvent("af_level_achieved", "af_level", n);
        UserCacheManager.SetUserStartedLevel(n);
    }

    /// <summary>Attribution events go through the level manager's hook, which the attribution service attaches to.</summary>
    private void SendAttributionEvent(string name, string? parameter, int value) =>
        this.Game.LevelManager.Reports.Attribution?.Invoke(name, parameter ?? "", value);

    /// <summary>The ad-eligibility flag: a normal level above 17 once a milestone level was finished.</summary>
    private void EvaluateAdEligibility()
    {
        if (CurrentGameModeType == GameModeType.Normal && CurrentLevel != null && CurrentLevel.Number > 17
            && this.Game.LevelManager.HasUserFinishedOneMilestoneLevel())
        {
            UserCacheManager.Flags.SetFirstInterstitialConditionFulfilled();
        }
    }

    /// <summary>After any popup of the stack closes.</summary>
    public void HandlePopupClosedEvent()
    {
        if (SorvelRaceProgressCacheManager.HasEventInProgress() && SorvelRaceStartedOpened)
        {
            RaceController.RefreshLayout();
        }
        if (LevelEnd.TakeClosedPassScreen())
        {
            LoadNextLevel();
        }
        if (RateApp.IsDue)
        {
            RateApp.ShowWhenPossible();
        }
        if (LevelRateAppController.CoinsAreOwed)
        {
            RateApp.ShowCollectCoinsPopup();
        }
        else
        {
            RefreshCoins();
            RefreshCounters();
        }
    }

    /// <summary>Clears the table and builds the next level without the opening animation.</summary>
    public void LoadNextLevel()
    {
        if (CurrentGameModeType == GameModeType.Normal)
        {
            Board?.Table.ClearLevel();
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
            Board?.Table.ClearLevel();
            InitializeLevelComponents(false);
            RefreshCoins();
            StartMusicIfNeeded();
        }
    }

    /// <summary>
    /// The account's further progress, made on another device, became this one's: a normal level
    /// that is no longer the player's gives way to the player's level, rather than being finished
    /// into a level after it.
    /// </summary>
    private void HandleProgressTaken()
    {
        if (CurrentGameModeType != GameModeType.Normal || !LevelIsPlayable || CurrentLevel == null || CurrentLevel.Number == UserCacheManager.GetCurrentLevel())
        {
            return;
        }
        Board?.Table.ClearLevel();
        InitializeLevelComponents(false);
    }

    /// <summary>Uploads the player's progress when signed in; a guest's progress stays on the device.</summary>
    public void SendUserProgress()
    {
        if (Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            ProgressSync.Current.Changed();
        }
    }

    /// <summary>After the very last level of the catalogue: a clear, calm state with the way home.</summary>
    private void ShowAllLevelsCompleted()
    {
        LevelEnd.StopPlay();
        SetButtonsClickable(false);
        Header.SetTitle(TranslationsManager.Tr("level.allDone", "ALL DONE"));
        AllLevelsCompletedCard.Show(View.Table);
    }

    /// <summary>Music carries on within a chapter; a new chapter (or a silent channel) starts it again.</summary>
    private void StartMusicIfNeeded()
    {
        var audio = this.Game.Audio;
        if (audio.IsMusicAlreadyPlaying() && (previousLevel == null || CurrentLevel == null || previousLevel.Chapter >= CurrentLevel.Chapter))
        {
            return;
        }
        audio.PlayMusic(LevelScreenSounds.StartMusic, LevelScreenSounds.RandomMusic);
    }
}
