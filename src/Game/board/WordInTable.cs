namespace Spellwheel.Game.Board;

/// <summary>
/// One slot of the table as shown: its boxes and frame over its <see cref="BoardSlot"/>, which
/// holds the words it may take, its word and its letters. Open while <see cref="FinalWord"/> is
/// empty; bound when a word is fixed but some boxes are blank; complete when every box has a letter.
/// </summary>
public sealed class WordInTable
{
    public WordInTable()
        : this(new List<string>(), false, 0, 0, new List<LetterInTable>(), null)
    {
    }

    public WordInTable(List<string> possibleWords, bool isStarWord, int row, int column, List<LetterInTable> letterBoxes, SlotFrameManager? wordGlow)
    {
        Model = new BoardSlot(letterBoxes.Count, isStarWord, row, column, possibleWords);
        LetterBoxes = letterBoxes;
        for (var i = 0; i < letterBoxes.Count; i++)
        {
            letterBoxes[i].Bind(Model, i);
        }
        WordGlow = wordGlow;
    }

    /// <summary>The slot as the rules see it.</summary>
    public BoardSlot Model { get; }

    public List<string> PossibleWords
    {
        get => Model.PossibleWords;
    }

    public string FinalWord
    {
        get => Model.FinalWord;
        set => Model.FinalWord = value;
    }

    public bool IsStarWord => Model.IsStarWord;
    public int Row => Model.Row;
    public int Column => Model.Column;
    public List<LetterInTable> LetterBoxes { get; }

    /// <summary>The slot's frame, used for its glow.</summary>
    public SlotFrameManager? WordGlow { get; }

    public bool IsOpen => Model.IsOpen;

    public bool IsComplete => Model.IsComplete;
}
