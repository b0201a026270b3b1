using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>The words-creation tutorial on the wheel: the first words "HE" and "SHE" traced by a hand.</summary>
public partial class WordsCreationManager
{
    /// <summary>The tutorial's layout (its text and dimming); set by the screen that shows tutorials.</summary>
    public GameObject? TutorialLayout;

    /// <summary>Traces the given letters (the hand animation of the tutorial); set by the screen.</summary>
    public Action<List<LetterButton>>? TutorialHandAnimation;

    /// <summary>Stops the hand animation.</summary>
    public Action? TutorialHandAnimationStop;

    private SortingOverride? wheelSorting;

    public void ShowWordsCreationTutorialLayout(bool isFirstStep)
    {
        isWordTutorialFirstStep = isFirstStep;
        SetWheelOrder(1);
        TutorialLayout?.SetActive(true);
        isWordCreationTutorialActive = true;
        foreach (var letter in AllLetters)
        {
            letter.SetLineRendererLayoutOrder(true);
        }
        TutorialHandAnimation?.Invoke(CreateTutorialWord());
    }

    /// <summary>For each character of the tutorial word, the first wheel letter equal to it.</summary>
    private List<LetterButton> CreateTutorialWord()
    {
        var word = isWordTutorialFirstStep ? "HE" : "SHE";
        var letters = new List<LetterButton>();
        foreach (var c in word)
        {
            var letter = AllLetters.FirstOrDefault(l => l.Letter == c.ToString());
            if (letter != null)
            {
                letters.Add(letter);
            }
        }
        return letters;
    }

    public void HideWordsCreationTutorialLayout()
    {
        isWordCreationTutorialActive = false;
        SetWheelOrder(0);
        foreach (var letter in AllLetters)
        {
            letter.SetLineRendererLayoutOrder(false);
            letter.ClearLineRenderer();
        }
        TutorialHandAnimationStop?.Invoke();
        TutorialLayout?.SetActive(false);
    }

    /// <summary>Hides the word bar at once (tutorials that take over the wheel).</summary>
    public void HideWordBuilderBar() => HideWordDisplayer(false);

    private void SetWheelOrder(int order)
    {
        wheelSorting ??= GameObject.AddComponent<SortingOverride>();
        wheelSorting.Order = order;
        wheelSorting.Enabled = order != 0;
    }
}
