namespace Spellwheel.Game.Board;

/// <summary>One group of table slots of the same length and the words that may fill them.</summary>
public sealed class SolutionsListModel
{
    public int NumberOfLettersInWord { get; private set; }
    public int NumberOfWordsDisplayed { get; private set; }

    /// <summary>The level's solutions of that length, upper-cased, then its extra words of that length.</summary>
    private List<string> possibleSolutions = new();

    public SolutionsListModel()
    {
    }

    public SolutionsListModel(int numberOfLettersInWord, int numberOfWordsDisplayed, List<string> possibleSolutions)
    {
        this.NumberOfLettersInWord = numberOfLettersInWord;
        this.NumberOfWordsDisplayed = numberOfWordsDisplayed;
        this.possibleSolutions = possibleSolutions;
    }
}
