namespace Spellwheel.Game.Board;

/// <summary>One box of a slot: its widget, and the letter it holds (empty while blank), kept by the slot's model.</summary>
public sealed class LetterInTable
{
    private string ownLetter = "";
    private BoardSlot? slot;
    private int index;

    public LetterBoxManager? LetterObject { get; private set; }
    public bool LetterCompletedUsingHintAd { get; set; }
    public bool LetterHasHintAdReady { get; set; }

    public LetterInTable()
    {
    }

    public LetterInTable(string letter, LetterBoxManager? letterObject)
    {
        ownLetter = letter;
        this.LetterObject = letterObject;
    }

    /// <summary>The letter as the rules hold it: the model slot's once the box belongs to one.</summary>
    public string Letter
    {
        get => slot != null ? slot.Letters[index] : ownLetter;
        set
        {
            if (slot != null)
            {
                slot.Letters[index] = value ?? "";
            }
            else
            {
                ownLetter = value ?? "";
            }
        }
    }

    public bool IsBlank => string.IsNullOrEmpty(Letter);

    /// <summary>Makes the box show letter <paramref name="at"/> of the model slot.</summary>
    internal void Bind(BoardSlot model, int at)
    {
        model.Letters[at] = ownLetter;
        slot = model;
        index = at;
    }
}
