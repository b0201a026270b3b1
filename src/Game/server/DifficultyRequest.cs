namespace Spellwheel.Game;

public sealed class DifficultyRequest
{
    public string difficulty = "";
}
