using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The top bar: coins, achievements with their badge, the main menu and the settings.</summary>
public sealed class MainTopMenuManager : Component
{
    public PopupTemplate? MainMenuPopupPrefab = HomePopupTemplates.MainMenu;
    public PopupDisplayController? PopupDisplayController;
    public SceneLoader? SceneLoader;
    public GameObject? AchievementsBadge;
    public Label? CoinsText;

    private AchievementsManager? achievements;
    private DailyTasksManager? dailyTasks;
    private LevelManager? levels;

    public bool BadgeIsOn => AchievementsBadge?.ActiveSelf == true;

    protected override void Start()
    {
        PopupDisplayController ??= GetComponentInParent<PopupDisplayController>();
        SceneLoader ??= GetComponentInParent<BaseSceneManager>()?.SceneLoader;
        if (!GameManager.HasInstance)
        {
            return;
        }
        var game = GameManager.Instance;
        achievements = game.AchievementsManager;
        dailyTasks = game.DailyTasksManager;
        levels = game.LevelManager;
        achievements.AchievementFulfilled += HandleAchievementFulfilled;
        dailyTasks.TaskFulfilled += HandleDailyTaskFulfilled;
        levels.CoinsChanged += SetTotalNumberOfCoins;
        SetBadge(achievements.NeedsToClaimAchievements(true) || dailyTasks.NeedsToClaimDailyTasks(), false);
        SetTotalNumberOfCoins();
    }

    protected override void OnDestroy()
    {
        if (achievements != null)
        {
            achievements.AchievementFulfilled -= HandleAchievementFulfilled;
        }
        if (dailyTasks != null)
        {
            dailyTasks.TaskFulfilled -= HandleDailyTaskFulfilled;
        }
        if (levels != null)
        {
            levels.CoinsChanged -= SetTotalNumberOfCoins;
        }
    }

    public void HandleAchievementFulfilled(AchievementProgress progress, bool fulfilledRightNow)
    {
        if (progress.AchievementModel.Type != Constants.AchievementExtraWords)
        {
            SetBadge(true, fulfilledRightNow);
        }
    }

    public void HandleDailyTaskFulfilled(AchievementProgress progress, bool fulfilledRightNow) => SetBadge(true, fulfilledRightNow);

    private void SetBadge(bool on, bool justNow)
    {
        if (AchievementsBadge == null)
        {
            return;
        }
        var wasOn = AchievementsBadge.ActiveSelf;
        AchievementsBadge.SetActive(on);
        if (on && justNow && !wasOn)
        {
            AchievementsBadge.GetComponent<Spellwheel.Engine.Animation.Animator>()?.SetTrigger("pop");
        }
    }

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
            CoinsText.Text = UserCacheManager.GetCoins().ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
