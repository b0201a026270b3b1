using Spellwheel.Engine;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The hub: shows the player's level and opens every feature.</summary>
public partial class HomePageManager : BaseSceneManager
{
    public Label? CoinsText;
    public Label? LevelButtonText;
    public Label? ChapterText;
    public Label? PlayerText;

    /// <summary>The home screen is the root of navigation: Esc there leaves the game.</summary>
    protected override SceneLoader.Scene? BackTarget => null;

    protected override void Start()
    {
        var levels = GameManager.Instance.LevelManager;
        levels.NumerOfCoinsChangedEvent += RefreshCoins;
        Refresh();
        StartPrivacyTermsCheck();
    }

    protected override void OnDestroy()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.LevelManager.NumerOfCoinsChangedEvent -= RefreshCoins;
        }
    }

    public void Refresh()
    {
        RefreshCoins();
        var levels = GameManager.Instance.LevelManager;
        var level = levels.getCurrentLevel();
        if (LevelButtonText != null)
        {
            LevelButtonText.Text = level == null ? "PLAY" : "LEVEL " + level.level;
        }
        if (ChapterText != null)
        {
            var difficulty = UserCacheManager.getDifficulty();
            var name = char.ToUpperInvariant(difficulty[0]) + difficulty[1..];
            ChapterText.Text = level == null ? name : $"Chapter {level.chapter}  \u2022  {name}";
        }
        if (PlayerText != null)
        {
            PlayerText.Text = EngineRuntime.Current.Settings.HasKey("AUTH_TOKEN") ? "Signed in" : "Playing as guest";
        }
    }

    private void RefreshCoins()
    {
        if (CoinsText != null)
        {
            CoinsText.Text = UserCacheManager.getCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void onLevelButtonClicked()
    {
        GameManager.Instance.GameModeManager.setCurrentGameModeType(GameModeType.NORMAL);
        sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
    }

    public void onDailyChallengeButtonClicked()
    {
        GameManager.Instance.GameModeManager.setCurrentGameModeType(GameModeType.DAILY_CHALLENGE);
        sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
    }

    public void onLuckyWheelButtonClicked()
    {
        sceneLoader?.prepareTransitionScene();
        sceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
    }

    public void onRaceButtonClicked() => ShowError("The race opens soon. Keep playing to be ready!");

    public void onProfileButtonClicked() => sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.MyAccountScreen);

    public void onAchievementsButtonClicked() => sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.AchievementsScreen);

    public void onSettingsButtonClicked() => sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);

    public override void OnKey(Spellwheel.Engine.Platform.Key key)
    {
        if (key == Spellwheel.Engine.Platform.Key.Escape && popupDisplayController?.TopPopup == null)
        {
            GameApp.QuitRequested = true;
            return;
        }
        base.OnKey(key);
    }
}
