/*
 * Rebuilds the group board from the stored participants each time UpdateParticipantsList is
 * called, one new PlayerLayoutManager row per holder. The number of holders limits the rows shown.
 */
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Race;

/// <summary>The group board: one row per participant, best ranking on top; the player always sees their own row.</summary>
public class PlayersManager : Component
{
    public List<GameObject> PlayerHolder { get; set; } = new();

    public float RowWidth { get; set; } = 820;

    public float RowHeight { get; set; } = 112;

    public List<PlayerLayoutManager> Views { get; } = new();

    public void UpdateParticipantsList()
    {
        foreach (var view in Views)
        {
            Destroy(view.GameObject);
        }
        Views.Clear();
        var ordered = RaceParticipants.BoardOrder(SorvelRaceProgressCacheManager.GetParticipantsList());
        var shown = ordered.Take(PlayerHolder.Count).ToList();
        var me = ordered.FirstOrDefault(RaceParticipants.IsCurrentPlayer);
        // With five holders and the player ninth, the player replaces the fifth entry. Contains
        // works because both lists hold the same objects.
        if (me != null && !shown.Contains(me) && shown.Count > 0)
        {
            shown[^1] = me;
        }
        // Taken over the whole group, not just the shown rows. DefaultIfEmpty keeps Max from
        // throwing on an empty group.
        var leader = Math.Max(1, ordered.Select(p => RaceParticipants.IsCurrentPlayer(p) ? Math.Max(p.Score, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress()) : p.Score).DefaultIfEmpty(0).Max());
        for (var i = 0; i < shown.Count; i++)
        {
            var view = PlayerLayoutManager.Create(PlayerHolder[i], RowWidth, RowHeight);
            view.SetPlayerDetails(shown[i], leader);
            Views.Add(view);
        }
    }
}
