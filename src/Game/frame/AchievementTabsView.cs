using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The two tab buttons: the selected one white on berry and not tappable; the other orange, with its claim counter.</summary>
public sealed class AchievementTabsView : Component
{
    public static readonly Color Orange = new(220, 98, 29);

    public TabButton? AchievementsTab { get; set; }
    public TabButton? DailyTasksTab { get; set; }

    public void Show(AchievementTabType selected, int achievementsToClaim, int tasksToClaim)
    {
        AchievementsTab?.Show(selected == AchievementTabType.Achievements, achievementsToClaim);
        DailyTasksTab?.Show(selected == AchievementTabType.DailyTasks, tasksToClaim);
    }

    public sealed class TabButton
    {
        public required Button Button { get; init; }
        public required Image Background { get; init; }
        public required Label Icon { get; init; }
        public required Label Title { get; init; }
        public required GameObject Counter { get; init; }
        public required Label CounterText { get; init; }

        public void Show(bool selected, int toClaim)
        {
            Background.Color = selected ? GameTheme.Berry : GameTheme.Paper;
            Background.ShadowColor = selected ? GameTheme.BerryDeep : new Color(190, 184, 220);
            var ink = selected ? GameTheme.Paper : Orange;
            Icon.Color = ink;
            Title.Color = ink;
            // The selected tab takes no tap, yet must read as chosen: full berry, not the greyed look of a disabled button.
            Button.DisabledTint = Color.White;
            Button.Interactable = !selected;
            Counter.SetActive(!selected && toClaim > 0);
            CounterText.Text = toClaim.ToString(CultureInfo.InvariantCulture);
        }
    }
}
