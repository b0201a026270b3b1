namespace Spellwheel.Game.Board;

/// <summary>
/// The level screen's side of the letter hint: wrong words in a row, ad loads, and when the icon
/// may show. The level screen keeps one per screen and calls it from its wrong-word and ad handlers.
/// </summary>
public sealed class LetterHintOffer
{
    public int FailedAttemptsToGuessTheWordInARowNumber { get; private set; }
    private int failedAttemptsToLoadLetterHintAd;
    private bool letterHintRewardedAdAvailable;
    public bool HintLetterAdRequestInProgress { get; private set; }

    /// <summary>The rewarded-ad layer; answers "no ad" until ads exist.</summary>
    public ILetterHintAdSource AdSource { get; set; } = new NoLetterHintAds();

    /// <summary>A level starts: counters back to 0.</summary>
    public void Reset()
    {
        FailedAttemptsToGuessTheWordInARowNumber = 0;
        failedAttemptsToLoadLetterHintAd = 0;
        HintLetterAdRequestInProgress = false;
    }

    public bool CanWeRevealLetterHintIcon(WordsTableManager table)
    {
        var level = table.CurrentLevel?.Number ?? 0;
        return level >= Constants.LetterHintAvailableFromLevel
            && FailedAttemptsToGuessTheWordInARowNumber >= Constants.NumberOfWrongGuessedWordsInARowForLetterHintAd
            && UserCacheManager.GetNumberOfLetterHintsAdUsedForLevel(level) < Constants.NumberOfMaxHintAdToUsePerLevel
            && failedAttemptsToLoadLetterHintAd < Constants.NumberOfMaxFailedRequestsToLoadLetterHintAd
            && table.Hints.GetWordsEligibleForLetterHintAd().Count > 0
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
        letterHintRewardedAdAvailable = AdSource.IsLetterHintAdReady();
        if (letterHintRewardedAdAvailable)
        {
            table.Hints.ShowLetterHintForAdOnLetter();
            return;
        }
        if (AdSource.RequestLetterHintAd())
        {
            letterHintRewardedAdAvailable = true;
            table.Hints.ShowLetterHintForAdOnLetter();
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
        letterHintRewardedAdAvailable = true;
        HintLetterAdRequestInProgress = false;
        if (CanWeRevealLetterHintIcon(table))
        {
            table.Hints.ShowLetterHintForAdOnLetter();
        }
    }

    public void HandleAdFailedToLoad()
    {
        letterHintRewardedAdAvailable = false;
        HintLetterAdRequestInProgress = false;
        failedAttemptsToLoadLetterHintAd++;
    }

    /// <summary>The ad paid its letter-hint reward.</summary>
    public void HandleLetterHintRewardedAd(WordsTableManager table)
    {
        FailedAttemptsToGuessTheWordInARowNumber = 0;
        failedAttemptsToLoadLetterHintAd = 0;
        letterHintRewardedAdAvailable = false;
        table.Hints.FillLetterFoundByLetterHintAd();
    }

    /// <summary>The ad was interrupted: the icon goes away.</summary>
    public void HandleAdWasInterrupted(WordsTableManager table)
    {
        letterHintRewardedAdAvailable = AdSource.IsLetterHintAdReady();
        table.Hints.ClearLetterHint();
    }
}
