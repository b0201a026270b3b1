namespace Spellwheel.Game.Board;

/// <summary>What a spelled word turned out to be.</summary>
public enum JudgementKind
{
    /// <summary>It filled a slot of the table.</summary>
    FilledSlot,

    /// <summary>A word of the level with no slot left for it, found for the first time.</summary>
    NewExtraWord,

    /// <summary>An extra word found before (on this level or for the running extra-words goal).</summary>
    RepeatedExtraWord,

    /// <summary>A word already shown on the table.</summary>
    AlreadyFound,

    /// <summary>No slot takes it and it is no extra word.</summary>
    Wrong,
}

/// <summary>Why a wrong word was wrong; the player sees the same for both.</summary>
public enum WrongReason
{
    None,

    /// <summary>Shorter than every slot of the table.</summary>
    TooShort,

    /// <summary>Not a word any open slot or the level's extra words take.</summary>
    NotAWord,
}

/// <summary>
/// The verdict on one spelled word, as <see cref="BoardModel.Judge"/> gave it; <see cref="Slot"/> is
/// the slot it filled (or, for a word found again, the slot that shows it).
/// </summary>
public sealed record Judgement(JudgementKind Kind, string Word, BoardSlot? Slot = null, WrongReason Reason = WrongReason.None)
{
    /// <summary>A word that counts as found: a filled slot or a new extra word.</summary>
    public bool IsNewWord => Kind is JudgementKind.FilledSlot or JudgementKind.NewExtraWord;
}
