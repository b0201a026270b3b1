using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>What the table shows after the very last level of the catalogue: a clear, calm state with the way home.</summary>
public static class AllLevelsCompletedCard
{
    /// <summary>Puts the card in the table once; a second call leaves the first.</summary>
    public static void Show(GameObject table)
    {
        if (table.Find("AllLevelsCompleted") != null)
        {
            return;
        }
        var card = UiKit.Stretch("AllLevelsCompleted", table);
        UiKit.Icon(card, "Trophy", GameIcons.Trophy, 150, GameTheme.Gold, table.Transform.Size.X / 2f, 170);
        UiKit.Text(card, "Title", "All levels completed!", 70, GameTheme.Paper, table.Transform.Size.X / 2f, 330, table.Transform.Size.X - 40, 100).Localize("level.allCompletedTitle");
        var note = UiKit.Text(card, "Note", "You have solved every level. More levels are coming soon.", 44, GameTheme.PaperShade,
            table.Transform.Size.X / 2f, 450, table.Transform.Size.X - 80, 130);
        note.Wrap = true;
    }
}
