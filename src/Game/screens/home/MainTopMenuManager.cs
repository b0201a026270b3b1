using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The top bar: coins, achievements with their badge, the main menu and the settings.</summary>
public sealed class MainTopMenuManager : Component
{
    public PopupTemplate? mainMenuPopupPrefab = HomePopupTemplates.MainMenu;
    public PopupDisplayController? popupDisplayController;
    public SceneLoader? sceneLoader;
    public GameObject? achievementsBadge;
    public Label? coinsText;

    private AchievementsManager? achievements;
    private DailyTasksManager? dailyTasks;
    private LevelManager? levels;

    public bool BadgeIsOn => achievementsBadge?.ActiveSelf == true;

    protected override void Start()
    {
        popupDisplayController ??= GetComponentInParent<PopupDisplayController>();
        sceneLoader ??= GetComponentInParent<BaseSceneManager>()?.sceneLoader;
        if (!GameManager.HasInstance)
        {
            return;
        }
        var game = GameManager.Instance;
        achievements = game.AchievementsManager;
        dailyTasks = game.DailyTasksManager;
        levels = game.LevelManager;
        achievements.OnAchievementFulfilled += HandleAchievementFulfilled;
        dailyTasks.OnTaskFulfilled += HandleDailyTaskFulfilled;
        levels.NumerOfCoinsChangedEvent += setTotalNumberOfCoins;
        SetBadge(achievements.NeedsToClaimAchievements(true) || dailyTasks.NeedsToClaimDailyTasks(), false);
        setTotalNumberOfCoins();
    }

    protected override void OnDestroy()
    {
        if (achievements != null)
        {
            achievements.OnAchievementFulfilled -= HandleAchievementFulfilled;
        }
        if (dailyTasks != null)
        {
            dailyTasks.OnTaskFulfilled -= HandleDailyTaskFulfilled;
        }
        if (levels != null)
        {
            levels.NumerOfCoinsChangedEvent -= setTotalNumberOfCoins;
        }
    }

    public void HandleAchievementFulfilled(AchievementProgress progress, bool fulfilledRightNow)
    {
        if (progress.achievementModel.type != Constants.ACHIEVEMENT_EXTRA_WORDS)
        {
            SetBadge(true, fulfilledRightNow);
        }
    }

    public void HandleDailyTaskFulfilled(AchievementProgress progress, bool fulfilledRightNow) => SetBadge(true, fulfilledRightNow);

    private void SetBadge(bool on, bool justNow)
    {
        if (achievementsBadge == null)
        {
            return;
        }
        var wasOn = achievementsBadge.ActiveSelf;
        achievementsBadge.SetActive(on);
        if (on && justNow && !wasOn)
        {
            achievementsBadge.GetComponent<Spellwheel.Engine.Animation.Animator>()?.SetTrigger("pop");
        }
    }

    public void HandleSettingsButtonClick() => sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);

    public void HandleUpdatesButtonClick()
    {
        if (mainMenuPopupPrefab != null)
        {
            popupDisplayController?.ShowPopup(mainMenuPopupPrefab, false);
        }
    }

    public void HandleAchievementsButtonClick() => sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.AchievementsScreen);

    public void setTotalNumberOfCoins()
    {
        if (coinsText != null)
        {
            coinsText.Text = UserCacheManager.getCoins().ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
