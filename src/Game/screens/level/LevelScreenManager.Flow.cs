using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Opening the screen, building each level and the start-of-level checks.</summary>
public partial class LevelScreenManager
{
    public event Action? ElementsAnimationDone;
    public event Action? MeuAnimationFinished;

    /// <summary>Set while a level is on the table and its start checks have run.</summary>
    public bool LevelIsPlayable { get; private set; }

    public override void HandlestartAnimationDone()
    {
        coinsLayoutSortingLayerOrder = CoinsLayout?.GetComponent<SortingOverride>()?.Order ?? 0;
        SubscribeLevelManager();
        initializeLevelComponents(true);
        RefreshCounters();
        startMusicIfNeeded();
        SetHintAttention(false);
    }

    /// <summary>Builds the level of the mode on the board; the first of the visit opens with the animation.</summary>
    public void initializeLevelComponents(bool withAnimation)
    {
        previousLevel = currentLevel;
        // Asked first: when a newer catalogue added levels after a completed last one, this moves
        // the current level on to them.
        var allCompleted = currentGameModeType == GameModeType.NORMAL && GameManager.Instance.LevelManager.hasUserCompletedAllLevels();
        currentLevel = GameManager.Instance.LevelManager.getCurrentLevelByGameModeType();
        if (currentLevel == null || allCompleted)
        {
            ShowAllLevelsCompleted();
            return;
        }
        LevelIsPlayable = false;
        if (LevelTitleText != null)
        {
            LevelTitleText.Text = currentGameModeType switch
            {
                GameModeType.DAILY_CHALLENGE_BRAINFREEZE => "Brainfreeze",
                GameModeType.DAILY_CHALLENGE => "Daily " + (DailyLevelsCompletedToday() + 1) + "/5",
                _ => "LEVEL " + currentLevel.level,
            };
        }
        evaluateAdEligibility();
        buttonsManager?.setButtonsUnlocked(currentLevel);
        BoardShowLevel(currentLevel);
        if (withAnimation)
        {
            decideLevelButtonsVisibility();
            setButtonsClickable(false);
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
        MeuAnimationFinished?.Invoke();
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
        if (UserCacheManager.getAppWasRated() && !UserCacheManager.getAppRateCoinsCollected())
        {
            showCollectRateCoinsPopup();
        }
        else if (shouldShowRatePopup && currentGameModeType == GameModeType.NORMAL)
        {
            StartCoroutine(ShowRatePopupWhenPossible());
        }
        CheckLevelStartPopups();
        decideDailyPrizesEligibility();
        BoardSetLettersInteractable(true);
        CheckSorvelRaceTimer();
    }

    /// <summary>The free-gift button from level 18 on; the extra-words button once an extra word was ever found.</summary>
    private void decideLevelButtonsVisibility()
    {
        FreeGiftButton?.SetActive(FreeGiftButtonIsDue());
        ExtraWordsButton?.SetActive(UserCacheManager.getAllExtraWordsList().Count > 0);
    }

    /// <summary>The checks that run when a level is ready to play, in their fixed order.</summary>
    public void CheckLevelStartPopups()
    {
        // A saved progress can fill the whole table as it is built: that level is already ending.
        if (levelEndRunning || passScreenOpened)
        {
            return;
        }
        failedAttemptsToGuessTheWordInARowNumber = 0;
        failedAttemptsToLoadLetterHintAd = 0;
        ResetPraise();
        setButtonsClickable(true);
        if (!ShowFirstRunGuidanceIfDue())
        {
            if (!WordLockerIsActive())
            {
                GetSorvelRaceEventStatus();
            }
        }
        preloadFreeHintAdsIfNeeded();
        if (currentGameModeType == GameModeType.NORMAL)
        {
            ShowPostponedLevelPopupsIfDue();
            ShowDailyChallengeUnlockedIfDue();
        }
        extraWordAchievementIsClaimable = ExtraWordsRewardIsClaimable();
        ShowWatchAdPopupsIfFlagged();
        ResetPraise();
        evaluateAdEligibility();
        ShowChapterAndMilestoneOffersIfDue();
        checkIfShouldShowRateAppPopUp();
        sendLevelStartEvents();
        RefreshWordLockerIcon();
        RefreshRaceLayout();
        LevelIsPlayable = true;
    }

    /// <summary>The attribution events of a normal level's first start.</summary>
    private void sendLevelStartEvents()
    {
        if (currentGameModeType != GameModeType.NORMAL || currentLevel == null || UserCacheManager.hasUserStartedThisLevelBefore(currentLevel.level))
        {
            return;
        }
        var n = currentLevel.level;
        if (n is 10 or 22 or 36 or 52 or 100)
        {
            SendAttributionEvent("Reach level " + n, null, 0);
        }
        SendAttributionEvent("af_level_achieved", "af_level", n);
        UserCacheManager.setUserStartedLevel(n);
    }

    /// <summary>Decides whether the rate-app popup is due; after a completion the current level is already the next one.</summary>
    public void checkIfShouldShowRateAppPopUp()
    {
        shouldShowRatePopup = false;
        if (UserCacheManager.getDoNotShowRateAppPopup() || UserCacheManager.getAppWasRated())
        {
            return;
        }
        var levels = GameManager.Instance.LevelManager;
        var level = levels.getCurrentLevel();
        if (level == null)
        {
            return;
        }
        var lastChapter = UserCacheManager.getLastChapterWhenRateAppWasShown();
        if (lastChapter != 0)
        {
            shouldShowRatePopup = level.chapter > lastChapter && IsOnlyOpenLevelOfChapter(level);
        }
        else if (UserCacheManager.getDifficulty() != Constants.DIFFICULTY_NORMAL)
        {
            shouldShowRatePopup = CompletedLevelsCount() > 9;
        }
        else
        {
            shouldShowRatePopup = level.level > 27;
        }
    }

    /// <summary>A pending popup: tried once per frame, shown in the first frame in which its conditions hold.</summary>
    protected IEnumerator WaitForFreePopupStack(bool needMaskOff, bool needUnblocked)
    {
        while (isThereAnyPopupAlreadyActive() || (needMaskOff && IsBlackMaskActive) || (needUnblocked && blockPopups))
        {
            yield return null;
        }
    }

    private IEnumerator ShowRatePopupWhenPossible()
    {
        yield return WaitForFreePopupStack(false, true);
        if (shouldShowRatePopup)
        {
            shouldShowRatePopup = false;
            showRateAppPopup();
        }
    }

    /// <summary>After any popup of the stack closes.</summary>
    public void HandlePopupClosedEvent()
    {
        if (hasSorvelRaceEventInProgress() && SorvelRaceStartedOpened)
        {
            RefreshRaceLayout();
            CheckSorvelRaceTimer();
        }
        if (passScreenOpened)
        {
            passScreenOpened = false;
            loadNextLevel();
        }
        bonusPopupVisible = false;
        if (shouldShowRatePopup)
        {
            StartCoroutine(ShowRatePopupWhenPossible());
        }
        if (UserCacheManager.getAppWasRated() && !UserCacheManager.getAppRateCoinsCollected())
        {
            showCollectRateCoinsPopup();
        }
        else
        {
            RefreshCoins();
            RefreshCounters();
        }
    }

    /// <summary>Music carries on within a chapter; a new chapter (or a silent channel) starts it again.</summary>
    private void startMusicIfNeeded()
    {
        var audio = GameManager.Instance.Audio;
        if (audio.IsMusicAlreadyPlaying() && (previousLevel == null || currentLevel == null || previousLevel.chapter >= currentLevel.chapter))
        {
            return;
        }
        audio.PlayMusic(LevelScreenSounds.StartMusic, LevelScreenSounds.RandomMusic);
    }

    private static void PlaySound(Spellwheel.Engine.Audio.AudioClip clip) => GameManager.Instance.Audio.PlaySound(clip, AudioManager.SOUND_MAX_VOLUME);
}
