namespace Spellwheel.Game;

/// <summary>
/// One slot of the table. Open while <see cref="finalWord"/> is empty; bound when a word is fixed
/// but some boxes are blank; complete when every box shows a letter.
/// </summary>
public sealed class WordInTable
{
    public List<string> possibleWords = new();
    public bool isStarWord;
    public int row;
    public int column;
    public List<LetterInTable> letterBoxes = new();
    public string finalWord = "";

    /// <summary>The slot's frame, used for its glow.</summary>
    public SlotFrameManager? wordGlow;

    public WordInTable()
    {
    }

    public WordInTable(List<string> possibleWords, bool isStarWord, int row, int column, List<LetterInTable> letterBoxes, SlotFrameManager? wordGlow)
    {
        this.possibleWords = possibleWords;
        this.isStarWord = isStarWord;
        this.row = row;
        this.column = column;
        this.letterBoxes = letterBoxes;
        this.wordGlow = wordGlow;
    }

    public bool isOpen => string.IsNullOrEmpty(finalWord);

    public bool isComplete
    {
        get
        {
            foreach (var box in letterBoxes)
            {
                if (box.isBlank)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
