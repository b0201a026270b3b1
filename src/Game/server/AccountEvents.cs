namespace Spellwheel.Game.Server;

/// <summary>What happened to the run's accounts, for the features that count it (the achievements).</summary>
public sealed class AccountEvents
{
    /// <summary>A playing guest's progress moved to a newly made account.</summary>
    public event Action? NewAccountLinked;

    public void RaiseNewAccountLinked() => NewAccountLinked?.Invoke();
}
