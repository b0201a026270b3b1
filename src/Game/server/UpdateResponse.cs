namespace Spellwheel.Game;

public sealed class UpdateResponse
{
    public string uuid { get; set; } = "";
    public string lastVersion { get; set; } = "";
    public string description { get; set; } = "";
}
