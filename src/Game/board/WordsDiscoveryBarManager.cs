/*
 * Keeps a row of letter boxes in step with the word being spelled and paints the verdict behind
 * it. The wheel passes the whole word to DisplaySelectedWord, which trims, relabels or adds boxes
 * at the end, and the container is resized whenever their number changes. A verdict call only
 * recolours the background and may show a mark, so the boxes stay until ResetWord empties and
 * hides the bar. The box list, box size and next x offset must stay consistent with one another.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// The word bar above the wheel: a pill that grows with the letters being spelled and turns green
/// or red with the verdict. Where the verdict would be told by colour alone (reduced motion: no
/// shake; high contrast), a tick or a cross at the pill's left end tells it too.
/// </summary>
public sealed class WordsDiscoveryBarManager : Component
{
    public const int LetterSpacingInPixels = 13;
    public const int LeftRightMargin = 110;
    public const int BottomMargin = 60;
    public const int TopMargin = 50;
    public const float HeightToWidthLetterBoxRatio = 1.325f;
    public const int OriginalBoxHeight = 106;

    public BoardLook NormalSolutionBG { get; private set; } = new(new Spellwheel.Engine.Platform.Color(24, 18, 70, 190), null, GameTheme.GlassLine);
    private BoardLook correctSolutionBG = new(GameTheme.Mint, GameTheme.MintDeep);
    private BoardLook wrongSolutionBG = new(GameTheme.Berry, GameTheme.BerryDeep);
    public Image? InnerBGImage { get; set; }
    private Func<GameObject, DiscoveryBarLetterBoxManager> letterPrefab = DiscoveryBarLetterBoxManager.Create;
    /// <summary>
    /// Must be assigned before letters are shown or the bar is reset; InnerBGImage may stay null,
    /// and colouring is then skipped.
    /// </summary>
    public GameObject LettersContainer { get; set; } = null!;

    public int LetterBoxHeight { get; private set; }
    public int LetterBoxWidth { get; private set; }
    public int ContainerWidth { get; private set; }
    private int containerHeight;
    /// <summary>
    /// Left offset of the next box: LeftRightMargin plus one box width and one spacing for each box
    /// already shown.
    /// </summary>
    public int LetterStartingPositionOnX { get; private set; } = LeftRightMargin;
    public List<DiscoveryBarLetterBoxManager> LetterBoxes { get; private set; } = new();

    /// <summary>Raised when a medal letter's flight should start (race); no race exists yet.</summary>
    public event Action<GameObject>? MedalFlightRequested;

    private int orderOverride;

    /// <summary>The verdict's tick or cross, made on first need.</summary>
    public Label? VerdictMark { get; private set; }

    /// <summary>
    /// Width is truncated to whole pixels: a container 210 high leaves 210 - 110 = 100 for the box,
    /// and 100 / 1.325 gives a width of 75.
    /// </summary>
    public void ComputeLetterBoxSize()
    {
        containerHeight = (int)LettersContainer.Transform.SizeDelta.Y;
        LetterBoxHeight = containerHeight - (TopMargin + BottomMargin);
        LetterBoxWidth = (int)(LetterBoxHeight / HeightToWidthLetterBoxRatio);
    }

    public void DisplayLetter(string letter, bool hasMedal)
    {
        // Measuring only at the first letter gives the boxes of one word the same size, which the
        // offset arithmetic relies on.
        if (LetterBoxes.Count == 0)
        {
            ComputeLetterBoxSize();
            LettersContainer.SetActive(true);
        }
        var box = letterPrefab(LettersContainer);
        box.Transform.Place(Vector2.Zero, new Vector2(LetterBoxWidth, LetterBoxHeight), new Vector2(LetterStartingPositionOnX, TopMargin), Vector2.Zero);
        // The cast keeps the division fractional; with integers a box 100 high would get a scale
        // of 0 instead of about 0.94.
        box.InitializeLetterBox(letter, LetterBoxWidth - 10, LetterBoxHeight / (float)OriginalBoxHeight, hasMedal);
        LetterStartingPositionOnX += LetterBoxWidth + LetterSpacingInPixels;
        LetterBoxes.Add(box);
        if (hasMedal)
        {
            MedalFlightRequested?.Invoke(box.GameObject);
        }
        ResizeContainer();
    }

    public void ResizeContainer()
    {
        var n = LetterBoxes.Count;
        // Three boxes 75 wide give 39 + 225 + 207 = 471; the last one ends at 110 + 225 + 26 =
        // 361, leaving 110 on the right as on the left.
        ContainerWidth = (n * LetterSpacingInPixels) + (n * LetterBoxWidth) + 207;
        var t = LettersContainer.Transform;
        t.SizeDelta = new Vector2(ContainerWidth, t.SizeDelta.Y);
        if (InnerBGImage != null)
        {
            InnerBGImage.CornerRadius = t.SizeDelta.Y / 2f;
        }
    }

    public void RemoveLastLetter()
    {
        if (LetterBoxes.Count == 0)
        {
            return;
        }
        var last = LetterBoxes[^1];
        LetterBoxes.RemoveAt(LetterBoxes.Count - 1);
        DestroyImmediate(last.GameObject);
        var n = LetterBoxes.Count;
        // Recomputed from the count, matching what DisplayLetter adds up: two boxes 75 wide give
        // 26 + 150 + 110 = 286.
        LetterStartingPositionOnX = (n * LetterSpacingInPixels) + (n * LetterBoxWidth) + LeftRightMargin;
        ResizeContainer();
    }

    /// <summary>
    /// Uses one box per char, and expects a longer word to extend the one shown, because boxes
    /// already there keep their letters when others are added.
    /// </summary>
    public void DisplaySelectedWord(string word, int indexOfMedalLetter)
    {
        while (LetterBoxes.Count > word.Length)
        {
            RemoveLastLetter();
        }
        // Also reached after trimming: the first letter of a new selection cuts a judged word to
        // one box, then clears its verdict and overwrites the old letter.
        if (LetterBoxes.Count == word.Length)
        {
            if (InnerBGImage != null)
            {
                NormalSolutionBG.ApplyTo(InnerBGImage);
            }
            ShowVerdictMark(null);
            for (var i = 0; i < LetterBoxes.Count; i++)
            {
                LetterBoxes[i].SetLetter(word[i].ToString(), false);
            }
            if (word.Length == 0)
            {
                ResetWord();
            }
            return;
        }
        // The selection changes one letter at a time; a longer jump (typing) adds the missing boxes.
        while (LetterBoxes.Count < word.Length)
        {
            var i = LetterBoxes.Count;
            DisplayLetter(word[i].ToString(), false);
        }
    }

    public void ResetWord()
    {
        if (InnerBGImage != null)
        {
            NormalSolutionBG.ApplyTo(InnerBGImage);
        }
        ShowVerdictMark(null);
        foreach (var box in LetterBoxes)
        {
            DestroyImmediate(box.GameObject);
        }
        LetterBoxes.Clear();
        // Must follow the clearing, so that the width falls back to the 207 of an empty bar.
        ResizeContainer();
        LetterStartingPositionOnX = LeftRightMargin;
        LettersContainer.SetActive(false);
    }

    public void DisplayCurrentWordAsCorrect()
    {
        if (InnerBGImage != null)
        {
            correctSolutionBG.ApplyTo(InnerBGImage);
        }
        ShowVerdictMark(GameIcons.Check);
    }

    public void DisplayCurrentWordAsWrong()
    {
        if (InnerBGImage != null)
        {
            wrongSolutionBG.ApplyTo(InnerBGImage);
        }
        ShowVerdictMark(GameIcons.Close);
    }

    private void ShowVerdictMark(string? glyph)
    {
        var runtime = Runtime;
        var wanted = glyph != null && (runtime.ReducedMotion || runtime.HighContrast);
        if (!wanted)
        {
            VerdictMark?.GameObject.SetActive(false);
            return;
        }
        // Created once and then reused with a new glyph; its x of 55 + 12 = 67 lies within the
        // left margin, before the first box.
        if (VerdictMark == null)
        {
            var height = LettersContainer.Transform.SizeDelta.Y;
            VerdictMark = UiKit.Icon(LettersContainer, "VerdictMark", glyph!, height * 0.3f, GameTheme.Paper, (LeftRightMargin / 2f) + 12, height / 2f);
        }
        VerdictMark.Text = glyph!;
        VerdictMark.GameObject.SetActive(true);
    }

    /// <summary>The bar's drawing order (tutorials raise it); 0 is the normal order.</summary>
    public void OverrideLayoutSorting(int order)
    {
        orderOverride = order;
        var sorting = LettersContainer.GetComponent<SortingOverride>() ?? LettersContainer.AddComponent<SortingOverride>();
        sorting.Order = order;
        // Order 0 disables the component but leaves it attached, so a later call finds and reuses
        // it.
        sorting.Enabled = order != 0;
    }

    /// <summary>The word the bar shows.</summary>
    public string ShownWord => string.Concat(LetterBoxes.Select(b => b.LetterText.Text));
}
