using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>Showing verdicts, filling slots, paying the star word, restoring progress.</summary>
public partial class WordsTableManager
{
    /// <summary>The frame's highlight for words found in a row; the board builder hands it the frame parts.</summary>
    public TableStreak Streak { get; } = new();

    private bool levelCompletedRaised;

    // ---- showing a verdict -----------------------------------------------------------------

    /// <summary>
    /// Shows what the session judged (the model already holds it): a filled slot's letters fly in,
    /// a word found again shakes its slot, and the streak grows or ends. The wheel shows the rest.
    /// </summary>
    public void ShowJudgement(Judgement judgement)
    {
        switch (judgement.Kind)
        {
            case JudgementKind.FilledSlot:
                var slot = WordsInTable.First(s => ReferenceEquals(s.Model, judgement.Slot));
                foreach (var box in slot.LetterBoxes)
                {
                    if (box.LetterObject != null)
                    {
                        box.LetterObject.LetterBoxModel.ParentWord = judgement.Word;
                    }
                }
                Fills.Fill(slot);
                Streak.Grow();
                NewWordCompleted?.Invoke(slot);
                break;
            case JudgementKind.NewExtraWord:
                Streak.Grow();
                break;
            case JudgementKind.AlreadyFound:
                FindGuessedWordAndMakeItShake(judgement.Word);
                break;
            case JudgementKind.Wrong:
                Streak.End();
                break;
        }
    }

    /// <summary>The rules of the table being shown (an empty board before the first build).</summary>
    public BoardModel Model { get; private set; } = new([], [], [], 0);

    public void RemoveWordFromPossibleSolutions(string word) => Model.RemoveWordFromPossibleSolutions(word);

    public bool IsLastUncompletedWord(string word)
    {
        foreach (var slot in WordsInTable)
        {
            // Looks only at the slots that do not hold the word. It does not test whether the
            // word's own slot is complete, and an empty table gives true.
            if (!string.Equals(slot.FinalWord, word, StringComparison.OrdinalIgnoreCase) && !slot.IsComplete)
            {
                return false;
            }
        }
        return true;
    }

    private void FindGuessedWordAndMakeItShake(string word)
    {
        foreach (var slot in WordsInTable)
        {
            if (string.Equals(slot.FinalWord, word, StringComparison.OrdinalIgnoreCase))
            {
                foreach (var box in slot.LetterBoxes)
                {
                    box.LetterObject?.Shake();
                }
                return;
            }
        }
    }

    private List<WordInTable> GetUnguessedWords() => WordsInTable.Where(s => s.IsOpen).ToList();

    public void AllUnguessedWordsHaveLengthDiffrentFrom(int length)
    {
        var open = GetUnguessedWords();
        // Despite its name the method returns no answer: it makes all open slots glow, but only if
        // none has the given length. With open slots of 4 and 5 letters, 6 starts the glow and 5
        // does nothing.
        if (open.Any(s => s.LetterBoxes.Count == length))
        {
            return;
        }
        foreach (var slot in open)
        {
            slot.WordGlow?.StartGlow(2f);
        }
    }

    /// <summary>The letters of judged words flying into their slots, and the star word's coins.</summary>
    public WordFillAnimation Fills => fills ??= new WordFillAnimation(this, HandleWordFilled);
    private WordFillAnimation? fills;

    /// <summary>A judged word's letters have all landed: the session saves the level's progress, then the end is checked.</summary>
    private void HandleWordFilled(WordInTable slot)
    {
        WordFillShown?.Invoke(slot);
        CheckIfLevelFinished();
    }

    /// <summary>Raised when a filled slot's animation has ended (the session saves the level's progress then).</summary>
    public event Action<WordInTable>? WordFillShown;

    /// <summary>A hint, pick or letter hint changed the table: the session saves the level's progress.</summary>
    internal void ReportProgressChanged() => ProgressChanged?.Invoke();

    /// <summary>Raised when a revealed letter changed the table's progress (the session writes it).</summary>
    public event Action? ProgressChanged;

    /// <summary>
    /// Raises the end once per table: two fills that end in the same frame (or a hint landing as a
    /// fill ends) would otherwise finish the level twice. The model is complete as soon as the last
    /// word is judged; the end waits until every judged word's letters have landed.
    /// </summary>
    public void CheckIfLevelFinished()
    {
        if (levelCompletedRaised || Fills.PendingCount > 0 || !AllWordsCompleted())
        {
            return;
        }
        levelCompletedRaised = true;
        LevelCompleted?.Invoke();
    }

    /// <summary>No box of the table is blank; a level without solutions (an empty table) is finished at once.</summary>
    public bool AllWordsCompleted()
    {
        foreach (var slot in WordsInTable)
        {
            if (!slot.IsComplete)
            {
                return false;
            }
        }
        return true;
    }

    // ---- resume ----------------------------------------------------------------------------

    private void RestoreUserProgress()
    {
        if (CurrentLevel != null)
        {
            new SavedTableProgress(CurrentLevel.Number).Restore(WordsInTable, RemoveWordFromPossibleSolutions);
        }
        CheckIfLevelFinished();
    }

    // ---- taps ------------------------------------------------------------------------------

    public void HandleLetterClicked(LetterBoxModel model)
    {
        foreach (var slot in WordsInTable)
        {
            if (model.ParentWord.Length > 0 && string.Equals(slot.FinalWord, model.ParentWord, StringComparison.OrdinalIgnoreCase) && slot.IsComplete)
            {
                this.Game.Audio.PlaySound(tapSound, 0.3f);
                CompletedWordClicked?.Invoke(slot.FinalWord);
            }
        }
    }
}
