namespace Spellwheel.Game.Board;

/// <summary>Something a judged word counts for beyond the board (the race), told by the level session at judgement.</summary>
public interface ILevelWordCounter
{
    void CountWord(Judgement judgement);
}
