namespace Spellwheel.Game.Board;

/// <summary>The hint or pick under way: its slot, its box and its kind.</summary>
public sealed class PickHintModel
{
    public WordInTable WordInTable { get; private set; }
    public int LetterIndex { get; private set; }
    public HintPickType HintPickType { get; private set; }

    public PickHintModel(WordInTable wordInTable, int letterIndex, HintPickType hintPickType)
    {
        this.WordInTable = wordInTable;
        this.LetterIndex = letterIndex;
        this.HintPickType = hintPickType;
    }
}
