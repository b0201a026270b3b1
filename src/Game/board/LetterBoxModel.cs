/*
 * Carries what a listener needs to place a tapped box: its word, the letter's index in it and the
 * parent's row and column, plus the star flag and text size.
 */
namespace Spellwheel.Game.Board;

/// <summary>The identity a letter box reports with its taps.</summary>
public sealed class LetterBoxModel
{
    public string ParentWord { get; set; } = "";
    public int LetterIndexInParent { get; private set; }
    public bool HasStar { get; private set; }
    public int TextSize { get; private set; }
    public int ParentRowPosition { get; private set; }
    public int ParentColumnPosition { get; private set; }

    /// <summary>
    /// Gives LetterBoxManager a non-null model before InitializeLetterBox; its TextSize of 0 leaves
    /// the font size unchanged.
    /// </summary>
    public LetterBoxModel()
    {
    }

    public LetterBoxModel(string parentWord, int letterIndexInParent, bool hasStar, int textSize, int parentRowPosition, int parentColumnPosition)
    {
        this.ParentWord = parentWord;
        this.LetterIndexInParent = letterIndexInParent;
        this.HasStar = hasStar;
        this.TextSize = textSize;
        this.ParentRowPosition = parentRowPosition;
        this.ParentColumnPosition = parentColumnPosition;
    }
}
