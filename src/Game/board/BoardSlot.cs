namespace Spellwheel.Game.Board;

/// <summary>
/// One slot of the table as the rules see it: the words it may still take, the word fixed to it
/// and the letters it holds. Open while <see cref="FinalWord"/> is empty; bound when a word is fixed
/// but some letters are blank; complete when every letter is there. A judged word fills its slot's
/// letters at once: the table's animation only catches up with them.
/// </summary>
public sealed class BoardSlot
{
    public BoardSlot(int length, bool isStarWord = false, int row = 0, int column = 0, List<string>? possibleWords = null)
    {
        Letters = new string[Math.Max(0, length)];
        Array.Fill(Letters, "");
        IsStarWord = isStarWord;
        Row = row;
        Column = column;
        PossibleWords = possibleWords ?? new List<string>();
    }

    public List<string> PossibleWords { get; set; }

    public string FinalWord { get; set; } = "";

    public bool IsStarWord { get; }

    public int Row { get; }

    public int Column { get; }

    /// <summary>The letters of the slot, left to right; empty text for a blank one.</summary>
    public string[] Letters { get; }

    public int Length => Letters.Length;

    public bool IsOpen => string.IsNullOrEmpty(FinalWord);

    public bool IsComplete => Array.TrueForAll(Letters, l => !string.IsNullOrEmpty(l));

    /// <summary>Shows the final word in every letter.</summary>
    public void FillLetters()
    {
        for (var i = 0; i < Letters.Length && i < FinalWord.Length; i++)
        {
            Letters[i] = FinalWord[i].ToString();
        }
    }
}
