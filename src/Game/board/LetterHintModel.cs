namespace Spellwheel.Game;

/// <summary>The box that shows the letter-hint icon.</summary>
public sealed class LetterHintModel
{
    public WordInTable wordInTable;
    public int letterIndex;

    public LetterHintModel(WordInTable wordInTable, int letterIndex)
    {
        this.wordInTable = wordInTable;
        this.letterIndex = letterIndex;
    }
}
