using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// The words-creation tutorial on the wheel: the wheel and its lines lifted above the guidance's
/// mask while a hand traces the first words, "HE" and then "SHE". The wheel owns it; the screen that
/// shows tutorials hands it the hand and opens and closes it.
/// </summary>
public sealed class WheelWordsTutorial
{
    private readonly WordsCreationManager wheel;
    private SortingOverride? wheelSorting;
    private bool isFirstStep;

    /// <param name="wheel">the letters traced and lifted</param>
    public WheelWordsTutorial(WordsCreationManager wheel) => this.wheel = wheel;

    /// <summary>Traces the given letters (the hand animation of the tutorial); set by the screen.</summary>
    public Action<List<LetterButton>>? HandAnimation { get; set; }

    /// <summary>Stops the hand animation.</summary>
    public Action? HandAnimationStop { get; set; }

    /// <summary>While it shows, a touched letter ends it.</summary>
    public bool IsActive { get; private set; }

    public void Show(bool firstStep)
    {
        isFirstStep = firstStep;
        SetWheelOrder(1);
        IsActive = true;
        foreach (var letter in wheel.AllLetters)
        {
            letter.SetLineRendererLayoutOrder(true);
        }
        HandAnimation?.Invoke(TutorialWord());
    }

    public void Hide()
    {
        IsActive = false;
        SetWheelOrder(0);
        foreach (var letter in wheel.AllLetters)
        {
            letter.SetLineRendererLayoutOrder(false);
            letter.ClearLineRenderer();
        }
        HandAnimationStop?.Invoke();
    }

    /// <summary>For each character of the tutorial word, the first wheel letter equal to it.</summary>
    private List<LetterButton> TutorialWord()
    {
        var word = isFirstStep ? "HE" : "SHE";
        var letters = new List<LetterButton>();
        foreach (var c in word)
        {
            var letter = wheel.AllLetters.FirstOrDefault(l => l.Letter == c.ToString());
            if (letter != null)
            {
                letters.Add(letter);
            }
        }
        return letters;
    }

    private void SetWheelOrder(int order)
    {
        wheelSorting ??= wheel.GameObject.AddComponent<SortingOverride>();
        wheelSorting.Order = order;
        wheelSorting.Enabled = order != 0;
    }
}
