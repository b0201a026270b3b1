namespace Spellwheel.Game.Server;

/// <summary>The level state the progress upload carries, read from the levels above this folder (registered by the composition root).</summary>
public interface ILevelSnapshot
{
    /// <summary>The level being played, or the stored current level when the catalogue has none.</summary>
    int CurrentLevelNumber();

    /// <summary>The numbers of the postponed levels, in their stored order.</summary>
    List<int> PostponedLevelNumbers();
}
