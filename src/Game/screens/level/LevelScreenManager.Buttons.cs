namespace Spellwheel.Game;

/// <summary>The special buttons' handlers: hint, pick hint, skip, postpone and shuffle.</summary>
public partial class LevelScreenManager
{
    public void handleHintButtonClicked()
    {
        UserCacheManager.setHintTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.Hint);
        HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.getHints() <= 0 && UserCacheManager.getCoins() < Constants.HINT_PRICE_IN_COINS)
        {
            GameManager.Instance.Settings.setWachAdsForHints(true);
            ShowNotEnoughCoins(Constants.HINT_PRICE_IN_COINS, "hint");
            return;
        }
        var started = false;
        BoardStartHint(ref started);
        if (started)
        {
            setButtonsClickable(false);
        }
    }

    /// <summary>The hints trail reached its letter: reveal it and pay for it.</summary>
    public void HandleHintReachedTarget()
    {
        SendAttributionEvent("user_hint", null, 0);
        SetHintAttention(false);
        setButtonsClickable(true);
        preloadFreeHintAdsIfNeeded();
        BoardRevealHint();
        PlaySound(LevelScreenSounds.HintReveal);
    }

    public void handlePickButtonClicked()
    {
        UserCacheManager.setPickTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.getPicks() > 0 || UserCacheManager.getCoins() >= Constants.PICK_HINT_PRICE_IN_COINS)
        {
            IsBlackMaskActive = true;
            BoardShowPickLayout();
            return;
        }
        GameManager.Instance.Settings.setWachAdsForPick(true);
        ShowNotEnoughCoins(Constants.PICK_HINT_PRICE_IN_COINS, "pick hint");
    }

    public void handleHintPickFlowFinished()
    {
        IsBlackMaskActive = false;
        RefreshCounters();
        RefreshCoins();
    }

    public void handleSkipButtonClicked()
    {
        UserCacheManager.setSkipLevelTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.SkipLevel);
        ShowSkipPopup();
    }

    public void handlePostponeButtonClicked()
    {
        UserCacheManager.setPostponeTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.PostponeLevel);
        ShowPostponePopup();
    }

    public void handleShuffleLettersButtonClicked()
    {
        UserCacheManager.setShuffleTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.ShuffleLetters);
        var started = false;
        BoardShuffle(ref started);
        if (started)
        {
            buttonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, false);
        }
    }

    public void HandleLettersArranged() => buttonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, true);

    /// <summary>Tells the player why nothing was revealed; the watch-ad offer follows at the next level start.</summary>
    private void ShowNotEnoughCoins(int price, string what) =>
        ShowError($"You need {price} coins for a {what}. Find words to earn more coins!");

    /// <summary>Tutorials of the special buttons come with the tutorials; nothing to hide until then.</summary>
    protected virtual void HideSpecialButtonTutorial(SpecialButton button)
    {
    }

    partial void BoardStartHint(ref bool started);

    partial void BoardRevealHint();

    partial void BoardShowPickLayout();

    partial void BoardShuffle(ref bool started);
}
