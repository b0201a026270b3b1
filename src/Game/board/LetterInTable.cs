namespace Spellwheel.Game;

/// <summary>One box of a slot: the letter it holds (empty while blank) and its widget.</summary>
public sealed class LetterInTable
{
    public string Letter = "";
    public LetterBoxManager? LetterObject { get; private set; }
    public bool LetterCompletedUsingHintAd;
    public bool LetterHasHintAdReady;

    public LetterInTable()
    {
    }

    public LetterInTable(string letter, LetterBoxManager? letterObject)
    {
        this.Letter = letter;
        this.LetterObject = letterObject;
    }

    public bool IsBlank => string.IsNullOrEmpty(Letter);
}
