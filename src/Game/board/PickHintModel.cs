namespace Spellwheel.Game;

/// <summary>The hint or pick under way: its slot, its box and its kind.</summary>
public sealed class PickHintModel
{
    public WordInTable wordInTable;
    public int letterIndex;
    public HintPickType hintPickType;

    public PickHintModel(WordInTable wordInTable, int letterIndex, HintPickType hintPickType)
    {
        this.wordInTable = wordInTable;
        this.letterIndex = letterIndex;
        this.hintPickType = hintPickType;
    }
}
