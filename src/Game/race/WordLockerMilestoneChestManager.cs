/*
 * Switches a chest between its two layouts; each method sets both, so repeated calls in any order
 * are harmless and a layout left null is skipped.
 */
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Race;

/// <summary>One chest of a track: closed or open.</summary>
public class WordLockerMilestoneChestManager : Component
{
    public GameObject? OpenedChestLayout { get; set; }

    public GameObject? ClosedChestLayout { get; set; }

    public void ShowChestOpenLayout()
    {
        OpenedChestLayout?.SetActive(true);
        ClosedChestLayout?.SetActive(false);
    }

    public void ShowChestClosedLayout()
    {
        OpenedChestLayout?.SetActive(false);
        ClosedChestLayout?.SetActive(true);
    }
}
