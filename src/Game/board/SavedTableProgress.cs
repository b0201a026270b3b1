namespace Spellwheel.Game.Board;

/// <summary>
/// Puts a level's saved rows back into a fresh table: each kept row goes to the first open slot that
/// may hold its word and whose boxes it fits; a row that fits no slot is logged and dropped.
/// </summary>
public sealed class SavedTableProgress(int level)
{
    /// <summary>Fills <paramref name="slots"/> from the level's saved record; calls <paramref name="claim"/> for each word placed.</summary>
    public void Restore(IReadOnlyList<WordInTable> slots, Action<string> claim)
    {
        var kept = Synchronize(GameProgressManager.GetLevelProgress(level));
        if (kept.Count == 0)
        {
            return;
        }
        var used = new bool[kept.Count];
        foreach (var slot in slots)
        {
            for (var e = 0; e < kept.Count; e++)
            {
                var entry = kept[e];
                if (used[e] || !slot.PossibleWords.Contains(entry.FullWord) || !HasAtLeastOneLetterGuessed(entry))
                {
                    continue;
                }
                if (!EntryFitsSlot(entry, slot))
                {
                    GameProgressManager.LogUnfit("row '" + entry.FullWord + "'", level);
                    continue;
                }
                used[e] = true;
                slot.FinalWord = entry.FullWord;
                claim(entry.FullWord);
                for (var i = 0; i < slot.LetterBoxes.Count; i++)
                {
                    var letter = entry.LettersGuessed[i] ?? "";
                    slot.LetterBoxes[i].LetterObject?.SetLetter(letter, false);
                    slot.LetterBoxes[i].Letter = letter;
                }
                break;
            }
        }
    }

    /// <summary>A saved row fits a slot when it has one entry per box and each letter is blank or the word's own.</summary>
    private static bool EntryFitsSlot(LevelWordProgressModel entry, WordInTable slot)
    {
        if (entry.LettersGuessed == null || entry.LettersGuessed.Count != slot.LetterBoxes.Count || entry.FullWord.Length != slot.LetterBoxes.Count)
        {
            return false;
        }
        for (var i = 0; i < entry.LettersGuessed.Count; i++)
        {
            var letter = entry.LettersGuessed[i];
            if (!string.IsNullOrEmpty(letter) && !string.Equals(letter, entry.FullWord[i].ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Keeps the rows that have a word and, when the record was not empty, saves the kept rows back.</summary>
    private List<LevelWordProgressModel> Synchronize(List<LevelWordProgressModel>? saved)
    {
        var kept = new List<LevelWordProgressModel>();
        if (saved == null)
        {
            return kept;
        }
        foreach (var entry in saved)
        {
            if (entry != null && !string.IsNullOrEmpty(entry.FullWord))
            {
                kept.Add(entry);
            }
        }
        if (saved.Count > 0)
        {
            GameProgressManager.SaveLevelProgress(level, kept);
        }
        return kept;
    }

    private static bool HasAtLeastOneLetterGuessed(LevelWordProgressModel entry) =>
        entry.LettersGuessed != null && entry.LettersGuessed.Any(l => !string.IsNullOrEmpty(l));
}
