/*
 * Points at one box of the table by its slot and letter index, both fixed by the constructor.
 */
namespace Spellwheel.Game.Board;

/// <summary>The box that shows the letter-hint icon.</summary>
public sealed class LetterHintModel
{
    public WordInTable WordInTable { get; private set; }
    public int LetterIndex { get; private set; }

    public LetterHintModel(WordInTable wordInTable, int letterIndex)
    {
        this.WordInTable = wordInTable;
        this.LetterIndex = letterIndex;
    }
}
