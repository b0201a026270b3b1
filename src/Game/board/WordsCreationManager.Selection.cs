using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Board;

/// <summary>The selection gesture, its lines, the keyboard equivalent, and showing the verdict on it.</summary>
public partial class WordsCreationManager : IKeyHandler
{
    /// <summary>Whether the wheel takes letters, Backspace, Enter and Space itself (see the board README).</summary>
    public bool ListensToKeyboard { get; set; } = true;

    /// <summary>
    /// Set by a screen that shows the extra-words tutorial: the bar then stays after the first
    /// extra word until the tutorial hides it. Without a tutorial the bar hides as usual.
    /// </summary>
    public bool ExtraWordsTutorialHoldsBar { get; set; }

    /// <summary>Whether Space may shuffle; by default from the level where the shuffle button appears.</summary>
    private Func<bool> canShuffleFromKeyboard = () =>
        (GameManager.Instance.LevelManager.GetCurrentLevelByGameModeType()?.Number ?? 0) >= Constants.ShuffleAvailableFromLevel;

    private void HandleLetterButtonDown(LetterButton letter)
    {
        if (!LettersInteractable || CurrentSelection.Count > 0)
        {
            return;
        }
        pointerSelecting = true;
        Append(letter);
        TutorialTouched();
    }

    private void HandleLetterButtonEnter(LetterButton letter)
    {
        if (!pointerSelecting || CurrentSelection.Count == 0)
        {
            return;
        }
        if (!letter.IsSelected)
        {
            Append(letter);
        }
        else if (CurrentSelection.Count >= 2 && CurrentSelection[^2] == letter)
        {
            RemoveLast();
        }
        TutorialTouched();
    }

    /// <summary>Ends the selection and judges it; <paramref name="letter"/> may be null (released elsewhere).</summary>
    private void HandleLetterButtonUp(LetterButton? letter)
    {
        pointerSelecting = false;
        if (CurrentSelection.Count == 0)
        {
            return;
        }
        foreach (var selected in CurrentSelection)
        {
            selected.DeselectButton();
            selected.ClearLineRenderer();
        }
        tempCurrentSelection = new List<LetterButton>(CurrentSelection);
        var word = SelectedText(CurrentSelection);
        CurrentSelection.Clear();
        Submit(word);
        if (Tutorial.IsActive)
        {
            HideWordsCreationTutorial?.Invoke();
        }
    }

    private void Append(LetterButton letter)
    {
        CurrentSelection.Add(letter);
        letter.SelectButton();
        ShowCurrentSelection();
        this.Game.Audio.PlaySound(GameSounds.SelectStep(CurrentSelection.Count - 1), 0.3f);
    }

    /// <summary>
    /// Needs at least one selected letter; callers check this first. Removing the only letter
    /// clears the word bar instead of showing an empty word.
    /// </summary>
    private void RemoveLast()
    {
        var last = CurrentSelection[^1];
        CurrentSelection.RemoveAt(CurrentSelection.Count - 1);
        last.DeselectButton();
        last.ClearLineRenderer();
        if (CurrentSelection.Count == 0)
        {
            ResetWordDisplay();
        }
        else
        {
            ShowCurrentSelection();
        }
    }

    private void TutorialTouched()
    {
        if (Tutorial.IsActive)
        {
            HideWordsCreationTutorial?.Invoke();
        }
    }

    // ---- per frame: lines, and the end of a press anywhere -------------------------------

    protected override void Update()
    {
        var pointer = Runtime.InputRouter.Pointer;
        if (pointerSelecting && !pointer.IsPressed)
        {
            // Released outside the letters, outside the window, or the pointer went away.
            HandleLetterButtonUp(null);
        }
        UpdateLines(pointer.Position);
    }

    private void UpdateLines(Vector2 pointerPosition)
    {
        for (var i = 0; i < CurrentSelection.Count; i++)
        {
            var from = CurrentSelection[i].CanvasCenter;
            // A letter links to its successor. The last one follows the pointer only during a drag
            // with letters still unselected: on a five-letter wheel, the fifth selected letter
            // gets no line. A typed selection also ends without one.
            if (i + 1 < CurrentSelection.Count)
            {
                CurrentSelection[i].SetLineRenderer(from, CurrentSelection[i + 1].CanvasCenter);
            }
            else if (pointerSelecting && CurrentSelection.Count < AllLetters.Count)
            {
                CurrentSelection[i].SetLineRenderer(from, pointerPosition);
            }
            else
            {
                CurrentSelection[i].ClearLineRenderer();
            }
        }
    }

    // ---- keyboard --------------------------------------------------------------------------

    public void OnKey(Key key)
    {
        if (!ListensToKeyboard)
        {
            return;
        }
        switch (key)
        {
            case Key.Backspace:
                RemoveLastSelected();
                break;
            case Key.Enter:
                SubmitSelection();
                break;
            case Key.Space:
                if (LettersInteractable && canShuffleFromKeyboard())
                {
                    Order.ShuffleAndArrange();
                }
                break;
        }
    }

    /// <summary>
    /// Spaces, digits and control characters are dropped here; OnKey deals with Space, Enter and
    /// Backspace.
    /// </summary>
    public void OnCharacter(char character)
    {
        if (ListensToKeyboard && char.IsLetter(character))
        {
            SelectLetterByChar(character);
        }
    }

    /// <summary>Selects the first unselected wheel letter equal to the character; false when none (or a drag is under way).</summary>
    public bool SelectLetterByChar(char character)
    {
        if (!LettersInteractable || pointerSelecting)
        {
            return false;
        }
        // The comparison below is exact, so the typed character is first brought to composed upper
        // case: e becomes E.
        var wanted = character.ToString().Normalize(System.Text.NormalizationForm.FormC).ToUpperInvariant();
        foreach (var letter in AllLetters)
        {
            // Skipping selected letters lets a repeated character work: with two E on the wheel,
            // typing E twice takes the first and then the second.
            if (!letter.IsSelected && letter.Letter == wanted)
            {
                Append(letter);
                TutorialTouched();
                return true;
            }
        }
        return false;
    }

    public void RemoveLastSelected()
    {
        if (!pointerSelecting && CurrentSelection.Count > 0)
        {
            RemoveLast();
        }
    }

    /// <summary>Judges the typed selection exactly like releasing a drag.</summary>
    public void SubmitSelection()
    {
        if (!pointerSelecting)
        {
            HandleLetterButtonUp(null);
        }
    }

    // ---- the verdict -----------------------------------------------------------------------

    /// <summary>Hands the spelled word to the level session, which judges it and calls <see cref="ShowJudgement"/>.</summary>
    private void Submit(string word)
    {
        if (word.Length == 0 || WordSpelled == null)
        {
            ResetWordDisplay();
            return;
        }
        WordSpelled.Invoke(word);
    }

    /// <summary>Shows a verdict on the selection just released: bar, notice, sounds, letter animations.</summary>
    public void ShowJudgement(Judgement judgement)
    {
        switch (judgement.Kind)
        {
            case JudgementKind.RepeatedExtraWord:
                ShowExtraWordFoundSelection(false);
                this.Game.Audio.PlaySound(wordWrongClip, 0.3f);
                wordsTableManager?.AllUnguessedWordsHaveLengthDiffrentFrom(judgement.Word.Length);
                break;
            case JudgementKind.NewExtraWord:
                ShowExtraWordFoundSelection(true);
                var progress = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.ExtraWords);
                if (progress == null || progress.CurrentProgress <= progress.AchievementModel.Threshold)
                {
                    this.Game.Audio.PlaySound(extraWordDiscoveredSound, 0.3f);
                }
                foreach (var letter in tempCurrentSelection)
                {
                    letter.StartPulseLetterAnimation();
                }
                ExtraWordDiscovered?.Invoke();
                break;
            case JudgementKind.FilledSlot:
                ShowCorrectWord();
                break;
            default:
                ShowWrongWord(judgement.Word);
                break;
        }
    }

    private void ShowWrongWord(string word)
    {
        WordDisplayer?.DisplayCurrentWordAsWrong();
        this.Game.Audio.PlaySound(wordWrongClip, 0.3f);
        HideWordDisplayer(true);
        WrongWordEntered?.Invoke();
        // A word judged wrong is never one that could be an extra word (that test comes first).
        wordsTableManager?.AllUnguessedWordsHaveLengthDiffrentFrom(word.Length);
        foreach (var letter in tempCurrentSelection)
        {
            letter.StartShakeLetterAnimation();
        }
    }

    private void ShowCorrectWord()
    {
        WordDisplayer?.DisplayCurrentWordAsCorrect();
        this.Game.Audio.PlaySound(wordRightClip, 0.3f);
        HideWordDisplayer(true);
        foreach (var letter in tempCurrentSelection)
        {
            letter.StartPulseLetterAnimation();
        }
        if (SelectionContainsMedal())
        {
            SetLettersInteractable(false);
            if (wordBarHide != null)
            {
                StopCoroutine(wordBarHide);
                wordBarHide = null;
            }
        }
    }

    private void ShowExtraWordFoundSelection(bool isNew)
    {
        if (!isNew)
        {
            notificationHideDelay = 2.5f;
            HideWordDisplayer(false);
            NotificationDisplayer?.DisplayextraWordMessage("You already found this extra word");
            HideNotificationDisplayer(true);
            return;
        }
        WordDisplayer?.DisplayCurrentWordAsCorrect();
        if (UserCacheManager.Tutorials.GetExtraWordsTutorialSeenStatus() || !ExtraWordsTutorialHoldsBar)
        {
            selectionHideDelay = 0.75f;
            HideWordDisplayer(true);
        }
    }
}
