using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The word bar above the wheel: a pill that grows with the letters being spelled and turns green or red with the verdict.</summary>
public sealed class WordsDiscoveryBarManager : Component
{
    public const int LETTER_SPACING_IN_PIXELS = 13;
    public const int LEFT_RIGHT_MARGIN = 110;
    public const int BOTTOM_MARGIN = 60;
    public const int TOP_MARGIN = 50;
    public const float HEIGHT_TO_WIDTH_LETTER_BOX_RATIO = 1.325f;
    public const int ORIGINAL_BOX_HEIGHT = 106;

    public BoardLook normalSolutionBG = new(new Spellwheel.Engine.Platform.Color(24, 18, 70, 190), null, GameTheme.GlassLine);
    public BoardLook correctSolutionBG = new(GameTheme.Mint, GameTheme.MintDeep);
    public BoardLook wrongSolutionBG = new(GameTheme.Berry, GameTheme.BerryDeep);
    public Image? innerBGImage;
    public Func<GameObject, DiscoveryBarLetterBoxManager> LetterPrefab = DiscoveryBarLetterBoxManager.Create;
    public GameObject LettersContainer = null!;

    public int letterBoxHeight;
    public int letterBoxWidth;
    public int containerWidth;
    public int containerHeight;
    public int letterStartingPositionOnX = LEFT_RIGHT_MARGIN;
    public List<DiscoveryBarLetterBoxManager> letterBoxes = new();
    public List<string> letters = new();

    /// <summary>Raised when a medal letter's flight should start (race); no race exists yet.</summary>
    public event Action<GameObject>? MedalFlightRequested;

    private int orderOverride;

    public void ComputeLetterBoxSize()
    {
        containerHeight = (int)LettersContainer.Transform.SizeDelta.Y;
        letterBoxHeight = containerHeight - (TOP_MARGIN + BOTTOM_MARGIN);
        letterBoxWidth = (int)(letterBoxHeight / HEIGHT_TO_WIDTH_LETTER_BOX_RATIO);
    }

    public void DisplayLetter(string letter, bool hasMedal)
    {
        if (letterBoxes.Count == 0)
        {
            ComputeLetterBoxSize();
            LettersContainer.SetActive(true);
        }
        var box = LetterPrefab(LettersContainer);
        box.Transform.Place(Vector2.Zero, new Vector2(letterBoxWidth, letterBoxHeight), new Vector2(letterStartingPositionOnX, TOP_MARGIN), Vector2.Zero);
        box.initializeLetterBox(letter, letterBoxWidth - 10, letterBoxHeight / (float)ORIGINAL_BOX_HEIGHT, hasMedal);
        letterStartingPositionOnX += letterBoxWidth + LETTER_SPACING_IN_PIXELS;
        letterBoxes.Add(box);
        if (hasMedal)
        {
            MedalFlightRequested?.Invoke(box.GameObject);
        }
        resizeContainer();
    }

    public void resizeContainer()
    {
        var n = letterBoxes.Count;
        containerWidth = (n * LETTER_SPACING_IN_PIXELS) + (n * letterBoxWidth) + 207;
        var t = LettersContainer.Transform;
        t.SizeDelta = new Vector2(containerWidth, t.SizeDelta.Y);
        if (innerBGImage != null)
        {
            innerBGImage.CornerRadius = t.SizeDelta.Y / 2f;
        }
    }

    public void RemoveLastLetter()
    {
        if (letterBoxes.Count == 0)
        {
            return;
        }
        var last = letterBoxes[^1];
        letterBoxes.RemoveAt(letterBoxes.Count - 1);
        DestroyImmediate(last.GameObject);
        var n = letterBoxes.Count;
        letterStartingPositionOnX = (n * LETTER_SPACING_IN_PIXELS) + (n * letterBoxWidth) + LEFT_RIGHT_MARGIN;
        resizeContainer();
    }

    public void DisplaySelectedWord(string word, int indexOfMedalLetter)
    {
        while (letterBoxes.Count > word.Length)
        {
            RemoveLastLetter();
        }
        if (letterBoxes.Count == word.Length)
        {
            if (innerBGImage != null)
            {
                normalSolutionBG.ApplyTo(innerBGImage);
            }
            for (var i = 0; i < letterBoxes.Count; i++)
            {
                letterBoxes[i].setLetter(word[i].ToString(), false);
            }
            if (word.Length == 0)
            {
                ResetWord();
            }
            return;
        }
        // The selection changes one letter at a time; a longer jump (typing) adds the missing boxes.
        while (letterBoxes.Count < word.Length)
        {
            var i = letterBoxes.Count;
            DisplayLetter(word[i].ToString(), false);
        }
    }

    public void ResetWord()
    {
        if (innerBGImage != null)
        {
            normalSolutionBG.ApplyTo(innerBGImage);
        }
        foreach (var box in letterBoxes)
        {
            DestroyImmediate(box.GameObject);
        }
        letterBoxes.Clear();
        resizeContainer();
        letterStartingPositionOnX = LEFT_RIGHT_MARGIN;
        LettersContainer.SetActive(false);
    }

    public void DisplayCurrentWordAsCorrect()
    {
        if (innerBGImage != null)
        {
            correctSolutionBG.ApplyTo(innerBGImage);
        }
    }

    public void DisplayCurrentWordAsWrong()
    {
        if (innerBGImage != null)
        {
            wrongSolutionBG.ApplyTo(innerBGImage);
        }
    }

    public bool hasMedalLetter() => letterBoxes.Any(b => b.LetterMedal.ActiveSelf);

    /// <summary>The bar's drawing order (tutorials raise it); 0 is the normal order.</summary>
    public void overrideLayoutSorting(int order)
    {
        orderOverride = order;
        var sorting = LettersContainer.GetComponent<SortingOverride>() ?? LettersContainer.AddComponent<SortingOverride>();
        sorting.Order = order;
        sorting.Enabled = order != 0;
    }

    /// <summary>The word the bar shows.</summary>
    public string ShownWord => string.Concat(letterBoxes.Select(b => b.LetterText.Text));
}
