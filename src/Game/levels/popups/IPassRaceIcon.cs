using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>The race's icon on the level-complete popup; the race provides it (it sits above the levels).</summary>
public interface IPassRaceIcon
{
    GameObject Build(GameObject parent, float cx, float cy);
}
