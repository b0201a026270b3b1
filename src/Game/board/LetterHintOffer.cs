namespace Spellwheel.Game;

/// <summary>
/// The level screen's side of the letter hint: wrong words in a row, ad loads, and when the icon
/// may show. The level screen keeps one per screen and calls it from its wrong-word and ad handlers.
/// </summary>
public sealed class LetterHintOffer
{
    public int failedAttemptsToGuessTheWordInARowNumber;
    public int failedAttemptsToLoadLetterHintAd;
    public bool LetterHintRewardedAdAvailable;
    public bool hintLetterAdRequestInProgress;

    /// <summary>The rewarded-ad layer; answers "no ad" until ads exist.</summary>
    public ILetterHintAdSource AdSource = new NoLetterHintAds();

    /// <summary>A level starts: counters back to 0.</summary>
    public void reset()
    {
        failedAttemptsToGuessTheWordInARowNumber = 0;
        failedAttemptsToLoadLetterHintAd = 0;
        hintLetterAdRequestInProgress = false;
    }

    public bool canWeRevealLetterHintIcon(WordsTableManager table)
    {
        var level = table.currentLevel?.level ?? 0;
        return level >= Constants.LETTER_HINT_AVAILABLE_FROM_LEVEL
            && failedAttemptsToGuessTheWordInARowNumber >= Constants.NUMBER_OF_WRONG_GUESSED_WORDS_IN_A_ROW_FOR_LETTER_HINT_AD
            && UserCacheManager.getNumberOfLetterHintsAdUsedForLevel(level) < Constants.NUMBER_OF_MAX_HINT_AD_TO_USE_PER_LEVEL
            && failedAttemptsToLoadLetterHintAd < Constants.NUMBER_OF_MAX_FAILED_REQUESTS_TO_LOAD_LETTER_HINT_AD
            && table.getWordsEligibleForLetterHintAd().Count > 0
            && !hintLetterAdRequestInProgress;
    }

    /// <summary>A wrong word (a table word spelled again counts): count it and offer the icon when it may show.</summary>
    public void handleWrongWord(WordsTableManager table)
    {
        failedAttemptsToGuessTheWordInARowNumber++;
        if (table.currentLevel != null)
        {
            DailyTasksProgressCacheManager.SetLevelHasMispelling(table.currentLevel.level);
        }
        if (!canWeRevealLetterHintIcon(table))
        {
            return;
        }
        LetterHintRewardedAdAvailable = AdSource.isLetterHintAdReady();
        if (LetterHintRewardedAdAvailable)
        {
            table.showLetterHintForAdOnLetter();
            return;
        }
        if (AdSource.requestLetterHintAd())
        {
            LetterHintRewardedAdAvailable = true;
            table.showLetterHintForAdOnLetter();
        }
        else
        {
            hintLetterAdRequestInProgress = true;
        }
    }

    /// <summary>A word filled a slot.</summary>
    public void handleWordFound() => failedAttemptsToGuessTheWordInARowNumber = 0;

    public void handleAdLoaded(WordsTableManager table)
    {
        LetterHintRewardedAdAvailable = true;
        hintLetterAdRequestInProgress = false;
        if (canWeRevealLetterHintIcon(table))
        {
            table.showLetterHintForAdOnLetter();
        }
    }

    public void handleAdFailedToLoad()
    {
        LetterHintRewardedAdAvailable = false;
        hintLetterAdRequestInProgress = false;
        failedAttemptsToLoadLetterHintAd++;
    }

    /// <summary>The ad paid its letter-hint reward.</summary>
    public void handleLetterHintRewardedAd(WordsTableManager table)
    {
        failedAttemptsToGuessTheWordInARowNumber = 0;
        failedAttemptsToLoadLetterHintAd = 0;
        LetterHintRewardedAdAvailable = false;
        table.fillLetterFoundByLetterHintAd();
    }

    /// <summary>The ad was interrupted: the icon goes away.</summary>
    public void handleAdWasInterrupted(WordsTableManager table)
    {
        LetterHintRewardedAdAvailable = AdSource.isLetterHintAdReady();
        table.clearLetterHint();
    }
}
