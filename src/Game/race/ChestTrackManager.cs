/*
 * Draws a count of completed levels as a bar, a text and a row of chests. Each call sets every
 * chest that has a milestone to open or closed, so it can be repeated with a lower count too.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>The track of three Chests: the bar follows the completed levels and a chest opens at its milestone.</summary>
public class ChestTrackManager : Component
{
    public Slider? ProgressBar { get; set; }

    public Label? CompletedLevels { get; set; }

    public List<WordLockerMilestoneChestManager> Chests { get; set; } = new();

    public void SetupChestsStateForProgress(int levels)
    {
        if (ProgressBar != null)
        {
            // Capped at the track's length, while the chests below compare the full count.
            ProgressBar.Value = Math.Min(levels, RaceRules.TrackLength);
        }
        if (CompletedLevels != null)
        {
            CompletedLevels.Text = RaceViews.Count(Math.Min(levels, RaceRules.TrackLength)) + "/" + RaceViews.Count(RaceRules.TrackLength);
        }
        // Chests pair with milestones by index; extras on either side are left alone.
        for (var i = 0; i < Chests.Count && i < RaceRules.ChestMilestones.Length; i++)
        {
            if (levels >= RaceRules.ChestMilestones[i])
            {
                Chests[i].ShowChestOpenLayout();
            }
            else
            {
                Chests[i].ShowChestClosedLayout();
            }
        }
    }
}
