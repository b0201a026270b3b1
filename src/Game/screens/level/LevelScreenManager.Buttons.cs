/*
 * Answers the special buttons and the board events that end what they started. A tap first records
 * the tutorial as seen and hides it, then checks the cost, opens a popup or asks the board to act.
 * Hint, pick hint and shuffle end later, when a board event calls back here to restore the
 * buttons, mask or counters.
 */
namespace Spellwheel.Game;

/// <summary>The special buttons' handlers: hint, pick hint, skip, postpone and shuffle.</summary>
public partial class LevelScreenManager
{
    public void HandleHintButtonClicked()
    {
        UserCacheManager.SetHintTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.Hint);
        HideSpecialButtonTutorial(SpecialButton.PickHint);
        // A stored hint is enough by itself: 1 hint with 0 coins passes, while 0 hints needs at
        // least the full price.
        if (UserCacheManager.GetHints() <= 0 && UserCacheManager.GetCoins() < Constants.HintPriceInCoins)
        {
            GameManager.Instance.Settings.SetWatchAdsForHints(true);
            ShowNotEnoughCoins(Constants.HintPriceInCoins, "hint");
            return;
        }
        // A partial void method cannot return a value, so the board reports through the ref; it
        // stays false when there is no board or no letter box to hint.
        var started = false;
        BoardStartHint(ref started);
        // Lock only when a trail is running, because its arrival is what unlocks the buttons
        // again.
        if (started)
        {
            SetButtonsClickable(false);
        }
    }

    /// <summary>The hints trail reached its letter: reveal it and pay for it.</summary>
    public void HandleHintReachedTarget()
    {
        SendAttributionEvent("user_hint", null, 0);
        SetHintAttention(false);
        SetButtonsClickable(true);
        PreloadFreeHintAdsIfNeeded();
        BoardRevealHint();
        PlaySound(LevelScreenSounds.HintReveal);
    }

    public void HandlePickButtonClicked()
    {
        UserCacheManager.SetPickTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.PickHint);
        if (UserCacheManager.GetPicks() > 0 || UserCacheManager.GetCoins() >= Constants.PickHintPriceInCoins)
        {
            // The mask stays on until the pick flow reports its end, and outside the words
            // tutorial it also keeps keys from the wheel.
            IsBlackMaskActive = true;
            BoardShowPickLayout();
            return;
        }
        GameManager.Instance.Settings.SetWatchAdsForPick(true);
        ShowNotEnoughCoins(Constants.PickHintPriceInCoins, "pick hint");
    }

    public void HandleHintPickFlowFinished()
    {
        IsBlackMaskActive = false;
        RefreshCounters();
        RefreshCoins();
    }

    public void HandleSkipButtonClicked()
    {
        UserCacheManager.SetSkipLevelTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.SkipLevel);
        ShowSkipPopup();
    }

    public void HandlePostponeButtonClicked()
    {
        UserCacheManager.SetPostponeTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.PostponeLevel);
        ShowPostponePopup();
    }

    public void HandleShuffleLettersButtonClicked()
    {
        UserCacheManager.SetShuffleTutorialSeenStatus(true);
        HideSpecialButtonTutorial(SpecialButton.ShuffleLetters);
        var started = false;
        BoardShuffle(ref started);
        // A shuffle refused while letters are still arranging leaves the button as it is; a
        // started one disables it until the wheel reports the letters arranged.
        if (started)
        {
            ButtonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, false);
        }
    }

    public void HandleLettersArranged() => ButtonsManager?.SetSpecialButtonActiveStatus(SpecialButton.ShuffleLetters, true);

    /// <summary>Tells the player why nothing was revealed; the watch-ad offer follows at the next level start.</summary>
    /// <summary>Without the coins, a ready ad offers the item free; otherwise the price is explained.</summary>
    private void ShowNotEnoughCoins(int price, string what)
    {
        // Only the exact text "hint" selects the hints offer; other text selects pick hints, and
        // the same text appears in the message.
        if (!OfferFreeItemAd(what == "hint" ? WatchAdOffer.Hints : WatchAdOffer.PickHints))
        {
            ShowError($"You need {price} coins for a {what}. Find words to earn more coins!");
        }
    }

    partial void BoardStartHint(ref bool started);

    partial void BoardRevealHint();

    partial void BoardShowPickLayout();

    partial void BoardShuffle(ref bool started);
}
