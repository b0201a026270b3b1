namespace Spellwheel.Game;

/// <summary>One box of a slot: the letter it holds (empty while blank) and its widget.</summary>
public sealed class LetterInTable
{
    public string letter = "";
    public LetterBoxManager? letterObject;
    public bool letterCompletedUsingHintAd;
    public bool letterHasHintAdReady;

    public LetterInTable()
    {
    }

    public LetterInTable(string letter, LetterBoxManager? letterObject)
    {
        this.letter = letter;
        this.letterObject = letterObject;
    }

    public bool isBlank => string.IsNullOrEmpty(letter);
}
