namespace Spellwheel.Game;

/// <summary>
/// One slot of the table. Open while <see cref="FinalWord"/> is empty; bound when a word is fixed
/// but some boxes are blank; complete when every box shows a letter.
/// </summary>
public sealed class WordInTable
{
    public List<string> PossibleWords = new();
    public bool IsStarWord;
    public int Row;
    public int Column;
    public List<LetterInTable> LetterBoxes = new();
    public string FinalWord = "";

    /// <summary>The slot's frame, used for its glow.</summary>
    public SlotFrameManager? WordGlow;

    public WordInTable()
    {
    }

    public WordInTable(List<string> possibleWords, bool isStarWord, int row, int column, List<LetterInTable> letterBoxes, SlotFrameManager? wordGlow)
    {
        this.PossibleWords = possibleWords;
        this.IsStarWord = isStarWord;
        this.Row = row;
        this.Column = column;
        this.LetterBoxes = letterBoxes;
        this.WordGlow = wordGlow;
    }

    public bool IsOpen => string.IsNullOrEmpty(FinalWord);

    public bool IsComplete
    {
        get
        {
            foreach (var box in LetterBoxes)
            {
                if (box.IsBlank)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
