namespace Spellwheel.Game;

public sealed class GetLevelsDateModel
{
    public string dateTime { get; set; } = "";
}
