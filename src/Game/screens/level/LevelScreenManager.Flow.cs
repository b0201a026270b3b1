using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>Opening the screen, building each level and the start-of-level checks.</summary>
public partial class LevelScreenManager
{
    public event Action? ElementsAnimationDone;
    public event Action? MenuAnimationFinished;

    public override void HandlestartAnimationDone()
    {
        coinsLayoutSortingLayerOrder = CoinsLayout?.GetComponent<SortingOverride>()?.Order ?? 0;
        SubscribeLevelManager();
        InitializeLevelComponents(true);
        RefreshCounters();
        StartMusicIfNeeded();
        SetHintAttention(false);
    }

    /// <summary>The level title and the special buttons' locks for a level.</summary>
    private void ShowTitleAndLocks(Level level)
    {
        if (LevelTitleText != null)
        {
            LevelTitleText.Text = CurrentGameModeType switch
            {
                GameModeType.DailyChallengeBrainfreeze => TranslationsManager.Tr("level.brainfreeze", "Brainfreeze"),
                GameModeType.DailyChallenge => TranslationsManager.Tr("level.daily", "Daily ") + (DailyChallengeLevelHooks.LevelsCompletedToday() + 1) + "/5",
                _ => TranslationsManager.Tr("home.level", "LEVEL ") + TranslationsManager.Number(level.Number),
            };
        }
        ButtonsManager?.SetButtonsUnlocked(level);
        if (RoadmapBar != null)
        {
            // The roadmap belongs to the chapters of the normal game.
            RoadmapBar.GameObject.SetActive(CurrentGameModeType == GameModeType.Normal);
            if (CurrentGameModeType == GameModeType.Normal)
            {
                RoadmapBar.InitializeMilestonesComponents();
            }
        }
    }

    /// <summary>
    /// Before the first frame is drawn the screen already shows the level it will open: its title
    /// and which buttons are unlocked (the board itself is built when the curtain has lifted).
    /// </summary>
    private void ShowUpcomingLevelState()
    {
        var level = GameManager.Instance.LevelManager.GetCurrentLevelByGameModeType();
        if (level != null)
        {
            ShowTitleAndLocks(level);
        }
    }

    /// <summary>Builds the level of the mode on the board; the first of the visit opens with the animation.</summary>
    public void InitializeLevelComponents(bool withAnimation)
    {
        previousLevel = CurrentLevel;
        // Asked first: when a newer catalogue added levels after a completed last one, this moves
        // the current level on to them.
        var allCompleted = CurrentGameModeType == GameModeType.Normal && GameManager.Instance.LevelManager.HasUserCompletedAllLevels();
        CurrentLevel = GameManager.Instance.LevelManager.GetCurrentLevelByGameModeType();
        if (CurrentLevel == null || allCompleted)
        {
            ShowAllLevelsCompleted();
            return;
        }
        LevelEnd.StopPlay();
        ShowTitleAndLocks(CurrentLevel);
        EvaluateAdEligibility();
        BoardShowLevel(CurrentLevel);
        if (withAnimation)
        {
            DecideLevelButtonsVisibility();
            SetButtonsClickable(false);
            BoardSetLettersInteractable(false);
            StartCoroutine(OpeningAnimation());
        }
        else
        {
            BoardAnimateLetters();
            CheckLevelStartPopups();
            BoardSetLettersInteractable(true);
        }
    }

    /// <summary>Header from above, table from below with a bounce, then the letters and the menu.</summary>
    private IEnumerator OpeningAnimation()
    {
        var header = Header?.GetComponent<CanvasGroup>();
        var table = TablePanel;
        var headerHome = Header?.Transform.AnchoredPosition ?? Vector2.Zero;
        var tableHome = table?.Transform.AnchoredPosition ?? Vector2.Zero;
        var tableGroup = table?.GetComponent<CanvasGroup>() ?? table?.AddComponent<CanvasGroup>();
        yield return Tween.Run(0.3f, p =>
        {
            if (Header != null)
            {
                Header.Transform.AnchoredPosition = headerHome + new Vector2(0, Bounce(p, -110, 70));
            }
            if (header != null)
            {
                header.Alpha = 0.5f + (0.5f * p);
            }
        });
        yield return Tween.Run(0.6f, p =>
        {
            if (table != null)
            {
                table.Transform.AnchoredPosition = tableHome + new Vector2(0, Bounce(p, 420, -100));
            }
            if (tableGroup != null)
            {
                tableGroup.Alpha = 0.7f + (0.3f * p);
            }
        });
        ElementsAnimationDone?.Invoke();
        BoardAnimateLetters();
        yield return Wait.Seconds(0.35f);
        MenuAnimationFinished?.Invoke();
        HandleMenuAnimationFinished();
    }

    /// <summary>From an offset through an overshoot to the resting place (0).</summary>
    private static float Bounce(float p, float from, float overshoot)
    {
        const float split = 0.7f;
        if (p < split)
        {
            var q = Ease.Evaluate(Easing.OutQuad, p / split);
            return from + ((overshoot - from) * q);
        }
        var r = Ease.Evaluate(Easing.InOutQuad, (p - split) / (1f - split));
        return overshoot * (1f - r);
    }

    private void HandleMenuAnimationFinished()
    {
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
        BoardSetLettersInteractable(true);
        CheckSorvelRaceTimer();
    }

    /// <summary>The free-gift button from level 18 on; the extra-words button once an extra word was ever found.</summary>
    private void DecideLevelButtonsVisibility()
    {
        FreeGiftButton?.SetActive(LevelRewardsController.FreeGiftButtonIsDue(CurrentGameModeType, CurrentLevel));
        ExtraWordsButton?.SetActive(UserCacheManager.GetAllExtraWordsList().Count > 0);
    }

    /// <summary>The checks that run when a level is ready to play, in their fixed order.</summary>
    public void CheckLevelStartPopups()
    {
        // A saved progress can fill the whole table as it is built: that level is already ending.
        if (LevelEnd.LevelIsEnding)
        {
            return;
        }
        failedAttemptsToGuessTheWordInARowNumber = 0;
        FailedAttemptsToLoadLetterHintAd = 0;
        ResetPraise();
        SetButtonsClickable(true);
        WordLockerRules.CheckIfWordLockerIsAvailable();
        if (!ShowFirstRunGuidanceIfDue())
        {
            if (!WordLockerRules.WordLockerIsActive())
            {
                RaceController.LevelStartCheck();
            }
        }
        if (CurrentGameModeType == GameModeType.Normal)
        {
            ShowPostponedLevelPopupsIfDue();
            ShowDailyChallengeUnlockedIfDue();
        }
        RewardButtons.RefreshExtraWordsClaimable();
        ShowWatchAdPopupsIfFlagged();
        ResetPraise();
        EvaluateAdEligibility();
        ShowChapterAndMilestoneOffersIfDue();
        RateApp.Decide();
        SendLevelStartEvents();
        RaceController.RefreshWordLockerIcon();
        RaceController.RefreshLayout();
        LevelEnd.StartPlay();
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
    private static void SendAttributionEvent(string name, string? parameter, int value) =>
        GameManager.Instance.LevelManager.AttributionEventHook?.Invoke(name, parameter ?? "", value);

    /// <summary>A pending popup: tried once per frame, shown in the first frame in which its conditions hold.</summary>
    protected IEnumerator WaitForFreePopupStack(bool needMaskOff, bool needUnblocked)
    {
        while (IsThereAnyPopupAlreadyActive() || (needMaskOff && IsBlackMaskActive) || (needUnblocked && BlockPopups))
        {
            yield return null;
        }
    }

    /// <summary>After any popup of the stack closes.</summary>
    public void HandlePopupClosedEvent()
    {
        if (SorvelRaceProgressCacheManager.HasEventInProgress() && SorvelRaceStartedOpened)
        {
            RaceController.RefreshLayout();
            CheckSorvelRaceTimer();
        }
        if (LevelEnd.TakeClosedPassScreen())
        {
            LoadNextLevel();
        }
        BonusPopupVisible = false;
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

    /// <summary>Music carries on within a chapter; a new chapter (or a silent channel) starts it again.</summary>
    private void StartMusicIfNeeded()
    {
        var audio = GameManager.Instance.Audio;
        if (audio.IsMusicAlreadyPlaying() && (previousLevel == null || CurrentLevel == null || previousLevel.Chapter >= CurrentLevel.Chapter))
        {
            return;
        }
        audio.PlayMusic(LevelScreenSounds.StartMusic, LevelScreenSounds.RandomMusic);
    }

    private static void PlaySound(Spellwheel.Engine.Audio.AudioClip clip) => GameManager.Instance.Audio.PlaySound(clip, AudioManager.SoundMaxVolume);
}
