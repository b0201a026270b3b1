namespace Spellwheel.Game;

/// <summary>The hint or pick under way: its slot, its box and its kind.</summary>
public sealed class PickHintModel
{
    public WordInTable WordInTable;
    public int LetterIndex;
    public HintPickType HintPickType;

    public PickHintModel(WordInTable wordInTable, int letterIndex, HintPickType hintPickType)
    {
        this.WordInTable = wordInTable;
        this.LetterIndex = letterIndex;
        this.HintPickType = hintPickType;
    }
}
