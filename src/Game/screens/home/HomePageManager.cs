/*
 * Runs the home screen: fills its labels from the level manager, the cached user data and the
 * settings store, and turns button taps into scene changes. Start subscribes to coin changes,
 * fills the labels through Refresh and begins the terms check, which calls Refresh again when its
 * popup closes. Between those points only the coin label follows changes by itself. The screen's
 * builder assigns the labels, and a label left null is skipped.
 */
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
        levels.CoinsChanged += RefreshCoins;
        Refresh();
        StartPrivacyTermsCheck();
    }

    /// <summary>
    /// Removes the handler added in Start, since the level manager would otherwise keep calling
    /// into a destroyed screen. HasInstance is checked first because the game manager may already
    /// be gone.
    /// </summary>
    protected override void OnDestroy()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.LevelManager.CoinsChanged -= RefreshCoins;
        }
    }

    public void Refresh()
    {
        RefreshCoins();
        var levels = GameManager.Instance.LevelManager;
        var level = levels.GetCurrentLevel();
        if (LevelButtonText != null)
        {
            // A null current level gives "PLAY"; level 12 gives "LEVEL 12".
            LevelButtonText.Text = level == null ? "PLAY" : "LEVEL " + level.Number;
        }
        if (ChapterText != null)
        {
            var difficulty = UserCacheManager.GetDifficulty();
            // Only the first character is raised, so "hard" becomes "Hard". Indexing it requires a
            // non-empty difficulty.
            var name = char.ToUpperInvariant(difficulty[0]) + difficulty[1..];
            ChapterText.Text = level == null ? name : $"Chapter {level.Chapter}  \u2022  {name}";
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
            CoinsText.Text = UserCacheManager.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnLevelButtonClicked()
    {
        // The mode lives on the shared game manager, so it is set before the scene change begins.
        GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
    }

    public void OnDailyChallengeButtonClicked()
    {
        GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
    }

    public void OnLuckyWheelButtonClicked()
    {
        SceneLoader?.PrepareTransitionScene();
        SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
    }

    public void OnRaceButtonClicked() => ShowError("The race opens soon. Keep playing to be ready!");

    public void OnProfileButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.MyAccountScreen);

    public void OnAchievementsButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.AchievementsScreen);

    public void OnSettingsButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);

    public override void OnKey(Spellwheel.Engine.Platform.Key key)
    {
        // With a popup on top, Esc goes to the base class instead of quitting. A missing popup
        // controller counts as no popup, because the null-conditional then yields null.
        if (key == Spellwheel.Engine.Platform.Key.Escape && PopupDisplayController?.TopPopup == null)
        {
            GameApp.QuitRequested = true;
            return;
        }
        base.OnKey(key);
    }
}
