using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game;

/// <summary>The selection gesture, its lines, the keyboard equivalent, the judgement and the reaction to the verdict.</summary>
public partial class WordsCreationManager : IKeyHandler
{
    /// <summary>Whether the wheel takes letters, Backspace, Enter and Space itself (see the board README).</summary>
    public bool ListensToKeyboard = true;

    /// <summary>
    /// Set by a screen that shows the extra-words tutorial: the bar then stays after the first
    /// extra word until the tutorial hides it. Without a tutorial the bar hides as usual.
    /// </summary>
    public bool extraWordsTutorialHoldsBar;

    /// <summary>Whether Space may shuffle; by default from the level where the shuffle button appears.</summary>
    public Func<bool> CanShuffleFromKeyboard = () =>
        (GameManager.Instance.LevelManager.getCurrentLevelByGameModeType()?.level ?? 0) >= Constants.SHUFFLE_AVAILABLE_FROM_LEVEL;

    public void HandleLetterButtonDown(LetterButton letter)
    {
        if (!LettersInteractable || currentSelection.Count > 0)
        {
            return;
        }
        pointerSelecting = true;
        append(letter);
        tutorialTouched();
    }

    public void HandleLetterButtonEnter(LetterButton letter)
    {
        if (!pointerSelecting || currentSelection.Count == 0)
        {
            return;
        }
        if (!letter.IsSelected)
        {
            append(letter);
        }
        else if (currentSelection.Count >= 2 && currentSelection[^2] == letter)
        {
            removeLast();
        }
        tutorialTouched();
    }

    public void HandleLetterButtonExit(LetterButton letter)
    {
    }

    /// <summary>Ends the selection and judges it; <paramref name="letter"/> may be null (released elsewhere).</summary>
    public void HandleLetterButtonUp(LetterButton? letter)
    {
        pointerSelecting = false;
        if (currentSelection.Count == 0)
        {
            return;
        }
        foreach (var selected in currentSelection)
        {
            selected.DeselectButton();
            selected.ClearLineRenderer();
        }
        tempCurrentSelection = new List<LetterButton>(currentSelection);
        var word = selectedText(currentSelection);
        currentSelection.Clear();
        judge(word);
        if (IsWordCreationTutorialActive)
        {
            HideWordsCreationTutorial?.Invoke();
        }
    }

    private void append(LetterButton letter)
    {
        currentSelection.Add(letter);
        letter.SelectButton();
        ShowCurrentSelection();
        GameManager.Instance.Audio.PlaySound(GameSounds.SelectStep(currentSelection.Count - 1), 0.3f);
    }

    private void removeLast()
    {
        var last = currentSelection[^1];
        currentSelection.RemoveAt(currentSelection.Count - 1);
        last.DeselectButton();
        last.ClearLineRenderer();
        if (currentSelection.Count == 0)
        {
            resetWordDisplay();
        }
        else
        {
            ShowCurrentSelection();
        }
    }

    private void tutorialTouched()
    {
        if (IsWordCreationTutorialActive)
        {
            HideWordsCreationTutorial?.Invoke();
        }
    }

    // ---- per frame: lines, and the end of a press anywhere -------------------------------

    protected override void Update()
    {
        var pointer = EngineRuntime.Current.InputRouter.Pointer;
        if (pointerSelecting && !pointer.IsPressed)
        {
            // Released outside the letters, outside the window, or the pointer went away.
            HandleLetterButtonUp(null);
        }
        updateLines(pointer.Position);
    }

    private void updateLines(Vector2 pointerPosition)
    {
        for (var i = 0; i < currentSelection.Count; i++)
        {
            var from = currentSelection[i].CanvasCenter;
            if (i + 1 < currentSelection.Count)
            {
                currentSelection[i].SetLineRenderer(from, currentSelection[i + 1].CanvasCenter);
            }
            else if (pointerSelecting && currentSelection.Count < allLetters.Count)
            {
                currentSelection[i].SetLineRenderer(from, pointerPosition);
            }
            else
            {
                currentSelection[i].ClearLineRenderer();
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
                if (LettersInteractable && CanShuffleFromKeyboard())
                {
                    ShuffleAndArrange();
                }
                break;
        }
    }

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
        var wanted = character.ToString().Normalize(System.Text.NormalizationForm.FormC).ToUpperInvariant();
        foreach (var letter in allLetters)
        {
            if (!letter.IsSelected && letter.Letter == wanted)
            {
                append(letter);
                tutorialTouched();
                return true;
            }
        }
        return false;
    }

    public void RemoveLastSelected()
    {
        if (!pointerSelecting && currentSelection.Count > 0)
        {
            removeLast();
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

    // ---- judgement -------------------------------------------------------------------------

    private void judge(string word)
    {
        if (word.Length == 0)
        {
            resetWordDisplay();
            return;
        }
        currentWord = word;
        var table = wordsTableManager;
        if (table == null)
        {
            resetWordDisplay();
            return;
        }
        if (isExtraWord(word))
        {
            if (isExtraWordAlreadyFound(word))
            {
                ShowExtraWordFoundSelection(false);
                GameManager.Instance.Audio.PlaySound(wordWrongClip, 0.3f);
                table.AllUnguessedWordsHaveLengthDiffrentFrom(word.Length);
                return;
            }
            ShowExtraWordFoundSelection(true);
            UserCacheManager.addExtraWordToList(new ExtraWordModel(word, letterOrderLevel()));
            initializeExtraWords();
            var progress = AchievementsProgressCacheManager.getAchievementProgressByType(Constants.ACHIEVEMENT_EXTRA_WORDS);
            if (progress == null || progress.currentProgress <= progress.achievementModel.threshold)
            {
                GameManager.Instance.Audio.PlaySound(extraWordDiscoveredSound, 0.3f);
            }
            table.increaseNumbeOfWordsFound();
            foreach (var letter in tempCurrentSelection)
            {
                letter.StartPulseLetterAnimation();
            }
            ExtraWordDiscoveredEvent?.Invoke();
            return;
        }
        OnWordCreated?.Invoke(word);
    }

    public bool isExtraWord(string word) => wordsTableManager?.checkIfWordCanBeExtraWord(word) ?? false;

    public bool isExtraWordAlreadyFound(string word)
    {
        if (extraWordsFromCurrentAchievement.Any(e => string.Equals(e.word, word, StringComparison.OrdinalIgnoreCase)))
        {
            return true;
        }
        var level = letterOrderLevel();
        return allExtraWords.Any(e => e.level == level && string.Equals(e.word, word, StringComparison.OrdinalIgnoreCase));
    }

    public void HandleOnCurrentSelectionCheck(bool isCorrect, bool isStarWord)
    {
        if (!isCorrect)
        {
            wordDisplayer?.DisplayCurrentWordAsWrong();
            GameManager.Instance.Audio.PlaySound(wordWrongClip, 0.3f);
            HideWordDisplayer(true);
            OnWordWrongEvent?.Invoke();
            if (!isExtraWord(currentWord))
            {
                wordsTableManager?.AllUnguessedWordsHaveLengthDiffrentFrom(currentWord.Length);
            }
            foreach (var letter in tempCurrentSelection)
            {
                letter.StartShakeLetterAnimation();
            }
            return;
        }
        wordDisplayer?.DisplayCurrentWordAsCorrect();
        GameManager.Instance.Audio.PlaySound(wordRightClip, 0.3f);
        HideWordDisplayer(true);
        foreach (var letter in tempCurrentSelection)
        {
            letter.StartPulseLetterAnimation();
        }
        if (selectionContainsMedal())
        {
            setLettersInteractable(false);
            if (wordBarHide != null)
            {
                StopCoroutine(wordBarHide);
                wordBarHide = null;
            }
        }
    }

    public void ShowExtraWordFoundSelection(bool isNew)
    {
        if (!isNew)
        {
            notificationHideDelay = 2.5f;
            HideWordDisplayer(false);
            notificationDisplayer?.DisplayextraWordMessage("You already found this extra word");
            HideNotificationDisplayer(true);
            return;
        }
        wordDisplayer?.DisplayCurrentWordAsCorrect();
        if (UserCacheManager.getExtraWordsTutorialSeenStatus() || !extraWordsTutorialHoldsBar)
        {
            selectionHideDelay = 0.75f;
            HideWordDisplayer(true);
        }
    }
}
