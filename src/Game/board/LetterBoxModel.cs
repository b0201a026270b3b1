namespace Spellwheel.Game;

/// <summary>The identity a letter box reports with its taps.</summary>
public sealed class LetterBoxModel
{
    public string parentWord = "";
    public int letterIndexInParent;
    public bool hasStar;
    public int textSize;
    public int parentRowPosition;
    public int parentColumnPosition;

    public LetterBoxModel()
    {
    }

    public LetterBoxModel(string parentWord, int letterIndexInParent, bool hasStar, int textSize, int parentRowPosition, int parentColumnPosition)
    {
        this.parentWord = parentWord;
        this.letterIndexInParent = letterIndexInParent;
        this.hasStar = hasStar;
        this.textSize = textSize;
        this.parentRowPosition = parentRowPosition;
        this.parentColumnPosition = parentColumnPosition;
    }
}
