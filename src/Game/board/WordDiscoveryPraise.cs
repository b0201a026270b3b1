namespace Spellwheel.Game;

/// <summary>
/// Chooses the praise for each word that fills a slot. The level screen keeps one per screen,
/// resets it when a level starts and zeroes <see cref="wordsGuessedInARow"/> on every wrong word.
/// </summary>
public sealed class WordDiscoveryPraise
{
    public int wordsGuessedInARow;
    public bool userGuessedWordsBefore;
    public DateTime dateWhenUserDiscoveredPreviousWord;
    public string lastDiscoveryWordAnimationMessage = "";

    public void reset()
    {
        wordsGuessedInARow = 0;
        userGuessedWordsBefore = false;
        lastDiscoveryWordAnimationMessage = "";
    }

    /// <summary>The message for a filled slot; <paramref name="wrongGuessesInARow"/> are those before it.</summary>
    public string showWordDiscoveryAnimation(WordInTable discoveredWord, WordsTableManager table, Level? level, int wrongGuessesInARow, DateTime now)
    {
        var longest = level == null ? "" : GameManager.Instance.LevelManager.getLongestWordFromLevel(level);
        return chooseMessage(discoveredWord.isStarWord, table.isLastUncompletedWord(discoveredWord.finalWord),
            longest.Length > 0 && discoveredWord.finalWord.Length == longest.Length, wrongGuessesInARow, now);
    }

    /// <summary>The rule itself: the first condition that holds, else the fallback cycle.</summary>
    public string chooseMessage(bool isStarWord, bool isLastWord, bool isLongestWord, int wrongGuessesInARow, DateTime now)
    {
        wordsGuessedInARow++;
        var previous = userGuessedWordsBefore ? dateWhenUserDiscoveredPreviousWord : now;
        var s = (now - previous).Seconds;
        if (s < 0)
        {
            s = -s;
        }
        string message;
        if (isStarWord)
        {
            message = Constants.WORDS_DISCOVERY_AWESOME;
        }
        else if (isLastWord)
        {
            message = Constants.WORDS_DISCOVERY_WELL_DONE;
        }
        else if (isLongestWord)
        {
            message = Constants.WORDS_DISCOVERY_EXCELLENT;
        }
        else if (wrongGuessesInARow >= 3)
        {
            message = Constants.WORDS_DISCOVERY_WELL_DONE;
        }
        else if (userGuessedWordsBefore && s >= 1 && s <= Constants.TIME_TO_PASS_BETWEEN_SOLUTIONS_TO_BE_CONSIDERED_FAST_IN_SECONDS)
        {
            message = wordsGuessedInARow switch
            {
                1 => Constants.WORDS_DISCOVERY_NICE,
                2 => Constants.WORDS_DISCOVERY_GREAT,
                _ => Constants.WORDS_DISCOVERY_IMPRESSIVE,
            };
        }
        else if (wrongGuessesInARow == 0 && userGuessedWordsBefore)
        {
            message = Constants.WORDS_DISCOVERY_NICE;
        }
        else
        {
            message = getDiscoveryWordMessageWhenNoConditionsAreMet();
        }
        userGuessedWordsBefore = true;
        dateWhenUserDiscoveredPreviousWord = now;
        return message;
    }

    public string getDiscoveryWordMessageWhenNoConditionsAreMet()
    {
        lastDiscoveryWordAnimationMessage = lastDiscoveryWordAnimationMessage switch
        {
            Constants.WORDS_DISCOVERY_GREAT => Constants.WORDS_DISCOVERY_NICE,
            Constants.WORDS_DISCOVERY_NICE => Constants.WORDS_DISCOVERY_WELL_DONE,
            _ => Constants.WORDS_DISCOVERY_GREAT,
        };
        return lastDiscoveryWordAnimationMessage;
    }
}
