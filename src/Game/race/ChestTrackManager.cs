using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The track of three chests: the bar follows the completed levels and a chest opens at its milestone.</summary>
public class ChestTrackManager : Component
{
    public Slider? progressBar;

    public Label? CompletedLevels;

    public List<WordLockerMilestoneChestManager> chests = new();

    public void setupChestsStateForProgress(int levels)
    {
        if (progressBar != null)
        {
            progressBar.Value = Math.Min(levels, RaceRules.TrackLength);
        }
        if (CompletedLevels != null)
        {
            CompletedLevels.Text = RaceViews.Count(Math.Min(levels, RaceRules.TrackLength)) + "/" + RaceViews.Count(RaceRules.TrackLength);
        }
        for (var i = 0; i < chests.Count && i < RaceRules.ChestMilestones.Length; i++)
        {
            if (levels >= RaceRules.ChestMilestones[i])
            {
                chests[i].ShowChestOpenLayout();
            }
            else
            {
                chests[i].ShowChestClosedLayout();
            }
        }
    }
}
