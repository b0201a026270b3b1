/*
 * Fills the home screen's coin, level and chapter labels and turns its buttons and keys into scene
 * changes or popups. Start subscribes to coin changes, has the saves checked, draws the labels and
 * then begins the timed opening chain through RunStartSteps; OnDestroy takes the subscriptions off
 * again. Refresh redraws the three labels and runs again when the terms popup closes, while a coin
 * change redraws only the coins.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The hub: shows the player's level and opens every feature.</summary>
public partial class HomePageManager : BaseSceneManager
{
    public Label? CoinsText { get; set; }
    public Label? LevelButtonText { get; set; }
    public Label? ChapterText { get; set; }

    /// <summary>The home screen is the root of navigation: Esc there asks whether to leave the game.</summary>
    protected override SceneLoader.Scene? BackTarget => null;

    protected override void Start()
    {
        var levels = this.Game.LevelManager;
        levels.Events.CoinsChanged += RefreshCoins;
        // Damaged saves are repaired before anything reads them.
        CheckSavesOnce();
        Refresh();
        // Comes last because it starts the coroutines that fade the elements in half a second
        // later, when the labels should already hold their text.
        RunStartSteps();
    }

    protected override void OnDestroy()
    {
        // The level manager is reached through the game, so it is touched only while a GameManager
        // exists; the screen's own handlers come off either way.
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.CoinsChanged -= RefreshCoins;
        }
        StopStartSteps();
    }

    public void Refresh()
    {
        RefreshCoins();
        var levels = this.Game.LevelManager;
        var level = levels.GetCurrentLevel();
        if (LevelButtonText != null)
        {
            LevelButtonText.Text = level == null ? TranslationsManager.Tr("home.play", "PLAY") : TranslationsManager.Tr("home.level", "LEVEL ") + level.Number;
        }
        if (ChapterText != null)
        {
            var name = DifficultyNames.Label(UserCacheManager.GetDifficulty());
            // A null level leaves only the difficulty name. In chapter 3 the label reads pack
            // name, "Chapter 3", difficulty, with bullets between; a chapter without a pack drops
            // the first part and its bullet.
            var pack = level == null ? null : ThemePack.ForChapter(level.Chapter);
            var packName = pack == null ? "" : TranslationsManager.Tr(pack.NameKey, pack.Name) + "  \u2022  ";
            ChapterText.Text = level == null ? name : packName + TranslationsManager.Tr("home.chapter", "Chapter ") + level.Chapter + "  \u2022  " + name;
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
        this.Game.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
    }

    /// <summary>The daily challenge button: the unlock rule decides between the locked popup and the challenge.</summary>
    public void OnDailyChallengeButtonClicked() => DailyChallengeButtonAction();

    public void OnLuckyWheelButtonClicked()
    {
        SceneLoader?.PrepareTransitionScene();
        SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
    }

    public void OnProfileButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.MyAccountScreen);

    public override void OnKey(Spellwheel.Engine.Platform.Key key)
    {
        // Escape asks about quitting only with no popup on top; otherwise it goes to the base
        // handling like other keys.
        if (key == Spellwheel.Engine.Platform.Key.Escape && PopupDisplayController?.TopPopup == null)
        {
            PopupDisplayController?.ShowPopup(HomePopupTemplates.QuitGame, false);
            return;
        }
        base.OnKey(key);
    }
}
