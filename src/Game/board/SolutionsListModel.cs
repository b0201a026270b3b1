namespace Spellwheel.Game;

/// <summary>One group of table slots of the same length and the words that may fill them.</summary>
public sealed class SolutionsListModel
{
    public int NumberOfLettersInWord;
    public int NumberOfWordsDisplayed;

    /// <summary>The level's solutions of that length, upper-cased, then its extra words of that length.</summary>
    public List<string> PossibleSolutions = new();

    public SolutionsListModel()
    {
    }

    public SolutionsListModel(int numberOfLettersInWord, int numberOfWordsDisplayed, List<string> possibleSolutions)
    {
        this.NumberOfLettersInWord = numberOfLettersInWord;
        this.NumberOfWordsDisplayed = numberOfWordsDisplayed;
        this.PossibleSolutions = possibleSolutions;
    }
}
