namespace Spellwheel.Game;

/// <summary>
/// The level screen's side of the letter hint: wrong words in a row, ad loads, and when the icon
/// may show. The level screen keeps one per screen and calls it from its wrong-word and ad handlers.
/// </summary>
public sealed class LetterHintOffer
{
    public int FailedAttemptsToGuessTheWordInARowNumber;
    public int FailedAttemptsToLoadLetterHintAd;
    public bool LetterHintRewardedAdAvailable;
    public bool HintLetterAdRequestInProgress;

    /// <summary>The rewarded-ad layer; answers "no ad" until ads exist.</summary>
    public ILetterHintAdSource AdSource = new NoLetterHintAds();

    /// <summary>A level starts: counters back to 0.</summary>
    public void Reset()
    {
        FailedAttemptsToGuessTheWordInARowNumber = 0;
        FailedAttemptsToLoadLetterHintAd = 0;
        HintLetterAdRequestInProgress = false;
    }

    public bool CanWeRevealLetterHintIcon(WordsTableManager table)
    {
        var level = table.CurrentLevel?.Number ?? 0;
        return level >= Constants.LetterHintAvailableFromLevel
            && FailedAttemptsToGuessTheWordInARowNumber >= Constants.NumberOfWrongGuessedWordsInARowForLetterHintAd
            && UserCacheManager.GetNumberOfLetterHintsAdUsedForLevel(level) < Constants.NumberOfMaxHintAdToUsePerLevel
            && FailedAttemptsToLoadLetterHintAd < Constants.NumberOfMaxFailedRequestsToLoadLetterHintAd
            && table.GetWordsEligibleForLetterHintAd().Count > 0
            && !HintLetterAdRequestInProgress;
    }

    /// <summary>A wrong word (a table word spelled again counts): count it and offer the icon when it may show.</summary>
    public void HandleWrongWord(WordsTableManager table)
    {
        FailedAttemptsToGuessTheWordInARowNumber++;
        if (table.CurrentLevel != null)
        {
            DailyTasksProgressCacheManager.SetLevelHasMispelling(table.CurrentLevel.Number);
        }
        if (!CanWeRevealLetterHintIcon(table))
        {
            return;
        }
        LetterHintRewardedAdAvailable = AdSource.IsLetterHintAdReady();
        if (LetterHintRewardedAdAvailable)
        {
            table.ShowLetterHintForAdOnLetter();
            return;
        }
        if (AdSource.RequestLetterHintAd())
        {
            LetterHintRewardedAdAvailable = true;
            table.ShowLetterHintForAdOnLetter();
        }
        else
        {
            HintLetterAdRequestInProgress = true;
        }
    }

    /// <summary>A word filled a slot.</summary>
    public void HandleWordFound() => FailedAttemptsToGuessTheWordInARowNumber = 0;

    public void HandleAdLoaded(WordsTableManager table)
    {
        LetterHintRewardedAdAvailable = true;
        HintLetterAdRequestInProgress = false;
        if (CanWeRevealLetterHintIcon(table))
        {
            table.ShowLetterHintForAdOnLetter();
        }
    }

    public void HandleAdFailedToLoad()
    {
        LetterHintRewardedAdAvailable = false;
        HintLetterAdRequestInProgress = false;
        FailedAttemptsToLoadLetterHintAd++;
    }

    /// <summary>The ad paid its letter-hint reward.</summary>
    public void HandleLetterHintRewardedAd(WordsTableManager table)
    {
        FailedAttemptsToGuessTheWordInARowNumber = 0;
        FailedAttemptsToLoadLetterHintAd = 0;
        LetterHintRewardedAdAvailable = false;
        table.FillLetterFoundByLetterHintAd();
    }

    /// <summary>The ad was interrupted: the icon goes away.</summary>
    public void HandleAdWasInterrupted(WordsTableManager table)
    {
        LetterHintRewardedAdAvailable = AdSource.IsLetterHintAdReady();
        table.ClearLetterHint();
    }
}
