namespace Spellwheel.Game;

/// <summary>The device report sent at start-up.</summary>
public sealed class UpdateRequest
{
    public string uuid { get; set; } = "";
    public string version { get; set; } = "";
    public string platform { get; set; } = "";
}
