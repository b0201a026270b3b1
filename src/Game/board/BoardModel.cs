using System.Text;

namespace Spellwheel.Game.Board;

/// <summary>
/// The board's rules without its views: the level's slots (the star slot among them), the words
/// they may take, the extra words found and the letters shown (hints included). <see cref="Judge"/> decides
/// what a spelled word is and records it here; storage and animation are someone else's.
/// </summary>
public sealed class BoardModel
{
    private readonly List<BoardSlot> slots;
    private readonly HashSet<string> solutions;
    private readonly HashSet<string> levelExtraWords;
    private readonly List<ExtraWordModel> extraWordsFound = new();
    private readonly List<ExtraWordModel> extraWordsOfGoal = new();

    /// <param name="slots">The table's slots in reading order.</param>
    /// <param name="solutions">The level's solutions (any case).</param>
    /// <param name="levelExtraWords">The level's extra words (any case).</param>
    /// <param name="extraWordLevel">The level number extra words are recorded under (the player's current level).</param>
    public BoardModel(IEnumerable<BoardSlot> slots, IEnumerable<string>? solutions, IEnumerable<string>? levelExtraWords, int extraWordLevel)
    {
        this.slots = slots.ToList();
        this.solutions = new HashSet<string>((solutions ?? []).Select(w => w.ToLowerInvariant()), StringComparer.Ordinal);
        this.levelExtraWords = new HashSet<string>((levelExtraWords ?? []).Select(w => w.ToLowerInvariant()), StringComparer.Ordinal);
        ExtraWordLevel = extraWordLevel;
    }

    public IReadOnlyList<BoardSlot> Slots => slots;

    public int ExtraWordLevel { get; }

    /// <summary>Whether the player's stored extra words were handed over (<see cref="LoadExtraWords"/>).</summary>
    public bool ExtraWordsLoaded { get; private set; }

    /// <summary>The extra words found so far: every level's, and those counted by the running extra-words goal.</summary>
    public void LoadExtraWords(IEnumerable<ExtraWordModel> all, IEnumerable<ExtraWordModel> ofCurrentGoal)
    {
        extraWordsFound.Clear();
        extraWordsFound.AddRange(all);
        extraWordsOfGoal.Clear();
        extraWordsOfGoal.AddRange(ofCurrentGoal);
        ExtraWordsLoaded = true;
    }

    public int IndexOf(BoardSlot slot) => slots.IndexOf(slot);

    /// <summary>A spelled word as it is judged: normalization form C, trimmed, upper case.</summary>
    public static string Normalize(string word) => word.Normalize(NormalizationForm.FormC).Trim().ToUpperInvariant();

    /// <summary>
    /// Judges a spelled word and records it: a filled slot takes the word and all its letters, a
    /// new extra word joins the found ones. The extra-word test runs first, so a level word whose
    /// length has no open slot left is an extra word, and a word an open slot can take never is.
    /// </summary>
    public Judgement Judge(string spelled)
    {
        var word = Normalize(spelled);
        if (word.Length == 0)
        {
            return new Judgement(JudgementKind.Wrong, word, Reason: WrongReason.TooShort);
        }
        if (IsExtraWord(word))
        {
            if (IsExtraWordAlreadyFound(word))
            {
                return new Judgement(JudgementKind.RepeatedExtraWord, word);
            }
            var found = new ExtraWordModel(word, ExtraWordLevel);
            extraWordsFound.Add(found);
            extraWordsOfGoal.Add(found);
            return new Judgement(JudgementKind.NewExtraWord, word);
        }
        if (FoundSlotOf(word) is { } shown)
        {
            return new Judgement(JudgementKind.AlreadyFound, word, shown);
        }
        var slot = slots.FirstOrDefault(s => s.PossibleWords.Contains(word));
        if (slot == null)
        {
            var tooShort = slots.Count > 0 && word.Length < slots.Min(s => s.Length);
            return new Judgement(JudgementKind.Wrong, word, Reason: tooShort ? WrongReason.TooShort : WrongReason.NotAWord);
        }
        slot.FinalWord = word;
        slot.FillLetters();
        RemoveWordFromPossibleSolutions(word);
        return new Judgement(JudgementKind.FilledSlot, word, slot);
    }

    /// <summary>Every slot of the word's length is full or taken, and the word belongs to the level.</summary>
    public bool IsExtraWord(string word)
    {
        if (!CompletedAllWordsWithTheSameNumberOfLettersAsWord(word))
        {
            return false;
        }
        var lower = word.ToLowerInvariant();
        return solutions.Contains(lower) || levelExtraWords.Contains(lower);
    }

    /// <summary>Counted by the running goal (any level), or found on this level before.</summary>
    public bool IsExtraWordAlreadyFound(string word) =>
        extraWordsOfGoal.Any(e => string.Equals(e.Word, word, StringComparison.OrdinalIgnoreCase))
        || extraWordsFound.Any(e => e.Level == ExtraWordLevel && string.Equals(e.Word, word, StringComparison.OrdinalIgnoreCase));

    /// <summary>Among the slots of the word's length, none is open and none may take the word; true when there is none.</summary>
    public bool CompletedAllWordsWithTheSameNumberOfLettersAsWord(string word) =>
        !slots.Any(s => s.Length == word.Length && (s.IsOpen || s.PossibleWords.Contains(word)));

    /// <summary>The complete slot showing the word, if any.</summary>
    public BoardSlot? FoundSlotOf(string word) =>
        slots.FirstOrDefault(s => s.IsComplete && string.Equals(s.FinalWord, word, StringComparison.OrdinalIgnoreCase));

    /// <summary>The bound slot keeps only its word; every open slot loses one occurrence of it.</summary>
    public void RemoveWordFromPossibleSolutions(string word)
    {
        foreach (var slot in slots)
        {
            if (string.Equals(slot.FinalWord, word, StringComparison.Ordinal))
            {
                slot.PossibleWords = new List<string> { word };
            }
            else if (slot.IsOpen)
            {
                slot.PossibleWords.Remove(word);
            }
        }
    }

    /// <summary>
    /// The letter a hint reveals: the first blank letter of a slot drawn (by <paramref name="draw"/>,
    /// 0 to count - 1) among those whose first blank letter comes earliest. An open slot drawn gets
    /// one of its possible words (drawn too), which is then its word. Null when nothing is blank.
    /// </summary>
    public (BoardSlot Slot, int Index)? ChooseHintLetter(Func<int, int> draw)
    {
        var earliest = int.MaxValue;
        var candidates = new List<BoardSlot>();
        foreach (var slot in slots)
        {
            var index = Array.FindIndex(slot.Letters, string.IsNullOrEmpty);
            if (index < 0 || index > earliest)
            {
                continue;
            }
            if (index < earliest)
            {
                earliest = index;
                candidates.Clear();
            }
            candidates.Add(slot);
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        var chosen = candidates[draw(candidates.Count)];
        if (chosen.IsOpen && chosen.PossibleWords.Count > 0)
        {
            chosen.FinalWord = chosen.PossibleWords[draw(chosen.PossibleWords.Count)];
            RemoveWordFromPossibleSolutions(chosen.FinalWord);
        }
        return (chosen, earliest);
    }

    /// <summary>No letter of the table is blank; an empty table is complete.</summary>
    public bool AllWordsCompleted() => slots.TrueForAll(s => s.IsComplete);

    /// <summary>The rows of the level's progress record, in reading order.</summary>
    public List<LevelWordProgressModel> Progress() =>
        slots.Select(s => new LevelWordProgressModel(s.FinalWord, s.Letters.ToList())).ToList();
}
