namespace Spellwheel.Game.Screens;

/// <summary>
/// What a table word counts for on the level screen beyond the board, at judgement: a postponed
/// level's missing-word count, and the word-hint reminders naming a word still to find (normal
/// levels only).
/// </summary>
public sealed class LevelWordBookkeeping : ILevelWordCounter
{
    private readonly Func<Level?> level;
    private readonly Func<GameModeType> mode;
    private readonly Func<BoardModel?> board;
    private readonly Action<List<string>> scheduleWordHints;

    public LevelWordBookkeeping(Func<Level?> level, Func<GameModeType> mode, Func<BoardModel?> board, Action<List<string>> scheduleWordHints)
    {
        this.level = level;
        this.mode = mode;
        this.board = board;
        this.scheduleWordHints = scheduleWordHints;
    }

    public void CountWord(Judgement judgement)
    {
        if (judgement.Kind != JudgementKind.FilledSlot || mode() != GameModeType.Normal || level() is not { } current)
        {
            return;
        }
        if (PostponedLevelsCacheManager.IsThisLevelPostponed(current.Number))
        {
            PostponedLevelsCacheManager.UpdateNumberOfMissingWordsFromPostponedLevel(current.Number);
        }
        scheduleWordHints(RemainingWords(current, board(), judgement.Word));
    }

    /// <summary>
    /// The level's words not yet on the table, after this one. A slot's word is found once every
    /// letter is there (a judged word's are at once); a slot a hint bound is still to find.
    /// </summary>
    public static List<string> RemainingWords(Level level, BoardModel? board, string found)
    {
        var remaining = level.Solutions.ToList();
        remaining.Remove(found.ToLowerInvariant());
        if (board == null)
        {
            return remaining;
        }
        foreach (var slot in board.Slots)
        {
            if (IsFound(slot))
            {
                remaining.RemoveAll(w => string.Equals(w, slot.FinalWord, StringComparison.OrdinalIgnoreCase));
            }
        }
        foreach (var length in board.Slots.Select(s => s.Length).Distinct().ToList())
        {
            if (board.Slots.Where(s => s.Length == length).All(IsFound))
            {
                remaining.RemoveAll(w => w.Length == length);
            }
        }
        return remaining;
    }

    private static bool IsFound(BoardSlot slot) => slot.FinalWord.Length > 0 && slot.IsComplete;
}
