/*
 * Shows the coin total and opens the settings, achievements and main menu from button handlers.
 * Start fills in unset collaborators from the parents, then subscribes to the level manager's coin
 * event and draws the first total; OnDestroy undoes that subscription. The fulfilled handlers pass
 * badge changes on to the achievements layout, which holds the badge state.
 */
using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The top bar: coins, achievements with their badge, the main menu and the settings.</summary>
public sealed class MainTopMenuManager : Component
{
    public PopupTemplate? MainMenuPopupPrefab { get; set; } = HomePopupTemplates.MainMenu;
    public PopupDisplayController? PopupDisplayController { get; set; }
    public SceneLoader? SceneLoader { get; set; }
    /// <summary>The achievements button's claims badge; it follows the fulfilled steps itself.</summary>
    public AchievementsLayoutManager? AchievementsLayoutManager { get; set; }
    public Label? CoinsText { get; set; }

    private LevelManager? levels;

    public bool BadgeIsOn => AchievementsLayoutManager?.ClaimsIcon?.ActiveSelf == true;

    protected override void Start()
    {
        // A value assigned before Start wins; the parent search only fills a null.
        PopupDisplayController ??= GetComponentInParent<PopupDisplayController>();
        SceneLoader ??= GetComponentInParent<BaseSceneManager>()?.SceneLoader;
        // Without a game manager, levels stays null and the coin text is left as it was.
        if (!GameManager.HasInstance)
        {
            return;
        }
        levels = this.Game.LevelManager;
        levels.Events.CoinsChanged += SetTotalNumberOfCoins;
        SetTotalNumberOfCoins();
    }

    protected override void OnDestroy()
    {
        // Null when Start left early or never ran, so there is nothing to unsubscribe.
        if (levels != null)
        {
            levels.Events.CoinsChanged -= SetTotalNumberOfCoins;
        }
    }

    /// <summary>A fulfilled achievement other than the extra-words one turns the badge on (the badge listens itself too).</summary>
    public void HandleAchievementFulfilled(AchievementProgress progress, bool fulfilledRightNow)
    {
        // Extra-words progress is filtered out here only; the daily task handler passes each call
        // through.
        if (progress.AchievementModel.Type != Constants.Achievements.ExtraWords)
        {
            AchievementsLayoutManager?.SetLayoutState(true, fulfilledRightNow);
        }
    }

    public void HandleDailyTaskFulfilled(AchievementProgress progress, bool fulfilledRightNow) => AchievementsLayoutManager?.SetLayoutState(true, fulfilledRightNow);

    public void HandleSettingsButtonClick() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);

    public void HandleUpdatesButtonClick()
    {
        if (MainMenuPopupPrefab != null)
        {
            PopupDisplayController?.ShowPopup(MainMenuPopupPrefab, false);
        }
    }

    public void HandleAchievementsButtonClick() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.AchievementsScreen);

    public void SetTotalNumberOfCoins()
    {
        if (CoinsText != null)
        {
            // The invariant culture fixes the comma grouping whatever the device language: 12500
            // shows as 12,500.
            CoinsText.Text = UserCacheManager.GetCoins().ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
