namespace Spellwheel.Game;

/// <summary>
/// One slot of the table. Open while <see cref="FinalWord"/> is empty; bound when a word is fixed
/// but some boxes are blank; complete when every box shows a letter.
/// </summary>
public sealed class WordInTable
{
    public List<string> PossibleWords = new();
    public bool IsStarWord { get; private set; }
    public int Row { get; private set; }
    public int Column { get; private set; }
    public List<LetterInTable> LetterBoxes { get; private set; } = new();
    public string FinalWord = "";

    /// <summary>The slot's frame, used for its glow.</summary>
    public SlotFrameManager? WordGlow { get; private set; }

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
