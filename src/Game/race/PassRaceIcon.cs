using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Race;

/// <summary>The race icon the level-complete popup shows while a race runs.</summary>
public sealed class PassRaceIcon : IPassRaceIcon
{
    public GameObject Build(GameObject parent, float cx, float cy) => RaceIcons.PassScreenRaceIcon(parent, cx, cy).GameObject;
}
