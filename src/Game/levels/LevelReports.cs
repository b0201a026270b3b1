namespace Spellwheel.Game.Levels;

public partial class LevelManager
{
    /// <summary>Where the level flow reports to analytics and attribution (the composition root connects them).</summary>
    public LevelReports Reports { get; } = new();
}

/// <summary>The level flow's reports: progression starts and completions, and attribution events.</summary>
public sealed class LevelReports
{
    /// <summary>Receives ("chapter" C, "level" L) of a level the player starts.</summary>
    public Action<string, string>? ProgressionStart { get; set; }

    /// <summary>Receives ("chapter" C, "level" L) of a level the player completed, skipped or postponed.</summary>
    public Action<string, string>? ProgressionComplete { get; set; }

    /// <summary>Receives (event name, parameter name, value) of the attribution events.</summary>
    public Action<string, string, int>? Attribution { get; set; }

    /// <summary>An attribution event about a level.</summary>
    public void SendAttributionEvent(string name, int level) => Attribution?.Invoke(name, "level", level);
}
