namespace Spellwheel.Game;

/// <summary>The praise state and the letter-hint offer, both kept by the board's rules.</summary>
public partial class LevelScreenManager
{
    private void ResetPraise() => BoardResetPraise();

    private void ResetPraiseStreak() => BoardResetPraiseStreak();

    private void RunLetterHintOffer() => BoardRunLetterHintOffer();

    partial void BoardResetPraise();

    partial void BoardResetPraiseStreak();

    partial void BoardRunLetterHintOffer();
}
