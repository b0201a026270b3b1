/*
 * Keeps a count of waiting claims on a button. AttachTo builds the badge hidden; Start subscribes
 * to both managers and shows the first count, and each fulfilled event then refreshes it through
 * SetLayoutState. OnDestroy removes the subscriptions, so the managers do not keep calling a
 * destroyed component.
 */
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The claims badge on the home screen's achievements button: how many achievements and daily
/// tasks wait to be claimed, counting a step being fulfilled right now (the event comes before it
/// is stored).
/// </summary>
public sealed class AchievementsLayoutManager : Component
{
    public GameObject? ClaimsIcon { get; set; }
    public Label? ClaimsCounter { get; set; }

    /// <summary>
    /// Lets OnDestroy skip the managers when Start never ran or found no GameManager.
    /// </summary>
    private bool subscribed;

    /// <summary>Adds the badge to a button.</summary>
    public static AchievementsLayoutManager AttachTo(GameObject button)
    {
        var layout = button.AddComponent<AchievementsLayoutManager>();
        // Read once, so the badge does not follow a later change of the button's width.
        var size = button.Transform.Rect.Width;
        var badge = UiKit.Disc(button, "ClaimsIcon", new Vector2(size - 14, 14), 60, GameTheme.Berry);
        badge.ShadowColor = GameTheme.BerryDeep;
        badge.ShadowOffset = new Vector2(0, 4);
        layout.ClaimsCounter = UiKit.FillText(badge.GameObject, "ClaimsCounter", "", 34, GameTheme.Paper);
        layout.ClaimsIcon = badge.GameObject;
        badge.GameObject.SetActive(false);
        return layout;
    }

    protected override void Start()
    {
        if (GameManager.HasInstance)
        {
            var m = this.Game;
            m.AchievementsManager.AchievementFulfilled += HandleAchievementFulfilled;
            m.DailyTasksManager.TaskFulfilled += HandleTaskFulfilled;
            subscribed = true;
            // Passing true leaves out extra words, as the count in SetLayoutState also does.
            SetLayoutState(m.AchievementsManager.NeedsToClaimAchievements(true) || m.DailyTasksManager.NeedsToClaimDailyTasks(), false);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && GameManager.HasInstance)
        {
            this.Game.AchievementsManager.AchievementFulfilled -= HandleAchievementFulfilled;
            this.Game.DailyTasksManager.TaskFulfilled -= HandleTaskFulfilled;
        }
    }

    private void HandleAchievementFulfilled(AchievementProgress progress, bool fulfilledRightNow)
    {
        // Extra words are not in the count, so letting them through would add 1 for a claim this
        // badge does not cover.
        if (progress.AchievementModel.Type != Constants.Achievements.ExtraWords)
        {
            SetLayoutState(true, fulfilledRightNow);
        }
    }

    private void HandleTaskFulfilled(AchievementProgress progress, bool fulfilledRightNow) => SetLayoutState(true, fulfilledRightNow);

    public void SetLayoutState(bool hasClaims, bool fulfilledRightNow)
    {
        var m = this.Game;
        // With two stored claims and a step fulfilled right now, this gives 3. A repeated report
        // of a step already at its threshold passes false, so it is not counted twice.
        var count = m.AchievementsManager.GetNumberOfAchievementsToClaim() + m.DailyTasksManager.GetNumberOfDailyTasksToClaim() + (fulfilledRightNow ? 1 : 0);
        // Both conditions must hold, so a badge reading "0" is never shown even if the caller
        // reports claims.
        ClaimsIcon?.SetActive(hasClaims && count > 0);
        ClaimsCounter?.SetText(count.ToString(CultureInfo.InvariantCulture));
    }
}
