namespace Spellwheel.Game.Board;

/// <summary>
/// Chooses the praise for each word that fills a slot. The level screen keeps one per screen,
/// resets it when a level starts and zeroes <see cref="WordsGuessedInARow"/> on every wrong word.
/// </summary>
public sealed class WordDiscoveryPraise
{
    public int WordsGuessedInARow { get; set; }
    private bool userGuessedWordsBefore;
    private DateTime dateWhenUserDiscoveredPreviousWord;
    private string lastDiscoveryWordAnimationMessage = "";

    public void Reset()
    {
        WordsGuessedInARow = 0;
        // The stored time needs no reset, because ChooseMessage does not read it while this flag
        // is false.
        userGuessedWordsBefore = false;
        lastDiscoveryWordAnimationMessage = "";
    }

    /// <summary>The message for a filled slot; <paramref name="wrongGuessesInARow"/> are those before it.</summary>
    public string ShowWordDiscoveryAnimation(WordInTable discoveredWord, WordsTableManager table, Level? level, int wrongGuessesInARow, DateTime now)
    {
        var longest = level == null ? "" : table.Game.LevelManager.GetLongestWordFromLevel(level);
        return ChooseMessage(discoveredWord.IsStarWord, table.IsLastUncompletedWord(discoveredWord.FinalWord),
            longest.Length > 0 && discoveredWord.FinalWord.Length == longest.Length, wrongGuessesInARow, now);
    }

    /// <summary>The rule itself: the first condition that holds, else the fallback cycle.</summary>
    public string ChooseMessage(bool isStarWord, bool isLastWord, bool isLongestWord, int wrongGuessesInARow, DateTime now)
    {
        WordsGuessedInARow++;
        var previous = userGuessedWordsBefore ? dateWhenUserDiscoveredPreviousWord : now;
        // Whole seconds since the previous word, minutes included: 61 s is a minute and a second, not one second.
        var s = (int)Math.Abs((now - previous).TotalSeconds);
        string message;
        if (isStarWord)
        {
            message = Constants.Praise.Awesome;
        }
        else if (isLastWord)
        {
            message = Constants.Praise.WellDone;
        }
        else if (isLongestWord)
        {
            message = Constants.Praise.Excellent;
        }
        else if (wrongGuessesInARow >= 3)
        {
            message = Constants.Praise.WellDone;
        }
        else if (userGuessedWordsBefore && s >= 1 && s <= Constants.TimeToPassBetweenSolutionsToBeConsideredFastInSeconds)
        {
            message = WordsGuessedInARow switch
            {
                1 => Constants.Praise.Nice,
                2 => Constants.Praise.Great,
                _ => Constants.Praise.Impressive,
            };
        }
        else if (wrongGuessesInARow == 0 && userGuessedWordsBefore)
        {
            message = Constants.Praise.Nice;
        }
        else
        {
            message = GetDiscoveryWordMessageWhenNoConditionsAreMet();
        }
        userGuessedWordsBefore = true;
        dateWhenUserDiscoveredPreviousWord = now;
        return message;
    }

    public string GetDiscoveryWordMessageWhenNoConditionsAreMet()
    {
        lastDiscoveryWordAnimationMessage = lastDiscoveryWordAnimationMessage switch
        {
            Constants.Praise.Great => Constants.Praise.Nice,
            Constants.Praise.Nice => Constants.Praise.WellDone,
            _ => Constants.Praise.Great,
        };
        return lastDiscoveryWordAnimationMessage;
    }
}
