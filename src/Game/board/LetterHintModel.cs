namespace Spellwheel.Game;

/// <summary>The box that shows the letter-hint icon.</summary>
public sealed class LetterHintModel
{
    public WordInTable WordInTable;
    public int LetterIndex;

    public LetterHintModel(WordInTable wordInTable, int letterIndex)
    {
        this.WordInTable = wordInTable;
        this.LetterIndex = letterIndex;
    }
}
