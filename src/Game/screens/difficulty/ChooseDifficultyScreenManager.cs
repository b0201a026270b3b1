using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>The new game's difficulty: four options, each starting at its own chapter.</summary>
public sealed class ChooseDifficultyScreenManager : BaseSceneManager
{
    public string currentDifficulty = Constants.DIFFICULTY_NORMAL;
    public int startingChapterBasedOnDifficulty = Constants.DIFFICULTY_NORMAL_CHAPTER;

    public GameObject? NormalDifficultyFillCircle;
    public GameObject? ExperiencedDifficultyFillCircle;
    public GameObject? AdvancedDifficultyFillCircle;
    public GameObject? BrainFreezeDifficultyFillCircle;

    private bool continuing;

    /// <summary>There is no going back from a new game's first choice: Esc does nothing here.</summary>
    protected override SceneLoader.Scene? BackTarget => null;

    protected override void Start()
    {
        sceneLoader?.prepareTransitionScene();
        // Opening the screen settles the pending choice: leaving without continuing does not bring it back.
        UserCacheManager.setUserShouldSeeChooseDifficulty(false);
        Select(Constants.DIFFICULTY_NORMAL, Constants.DIFFICULTY_NORMAL_CHAPTER, NormalDifficultyFillCircle);
        HomeMusic.PlayIfDue();
    }

    public void onNormalSelected() => Select(Constants.DIFFICULTY_NORMAL, Constants.DIFFICULTY_NORMAL_CHAPTER, NormalDifficultyFillCircle);

    public void onExperiencedSelected() => Select(Constants.DIFFICULTY_EXPERIENCED, Constants.DIFFICULTY_EXPERIENCED_CHAPTER, ExperiencedDifficultyFillCircle);

    public void onAdvancedSelected() => Select(Constants.DIFFICULTY_ADVANCED, Constants.DIFFICULTY_ADVANCED_CHAPTER, AdvancedDifficultyFillCircle);

    public void onBrainFreezeSelected() => Select(Constants.DIFFICULTY_BRAINFREEZE, Constants.DIFFICULTY_BRAINFREEZE_CHAPTER, BrainFreezeDifficultyFillCircle);

    private void Select(string difficulty, int chapter, GameObject? circle)
    {
        currentDifficulty = difficulty;
        startingChapterBasedOnDifficulty = chapter;
        foreach (var c in new[] { NormalDifficultyFillCircle, ExperiencedDifficultyFillCircle, AdvancedDifficultyFillCircle, BrainFreezeDifficultyFillCircle })
        {
            c?.SetActive(false);
        }
        circle?.SetActive(true);
    }

    public void onContinueButtonClicked()
    {
        if (continuing)
        {
            return;
        }
        continuing = true;
        var game = GameManager.Instance;
        UserCacheManager.setDifficulty(currentDifficulty);
        UserCacheManager.setCurrentLevel(game.LevelManager.getFirstLevelFromChapter(startingChapterBasedOnDifficulty));
        game.AchievementsManager.initializeAchievements();
        game.DailyTasksManager.initializeDailyTasks();
        game.LevelManager.AttributionEventHook?.Invoke(AttributionEventOf(currentDifficulty), "", 0);
        if (!EngineRuntime.Current.Settings.HasKey(APIManager.AUTH_TOKEN))
        {
            OpenHome();
            return;
        }
        // The difficulty is kept locally whatever the server answers; the progress follows either way.
        APIManager.Instance.putDifficulty(currentDifficulty, _ => SendProgressAndGoHome(), _ => SendProgressAndGoHome());
    }

    private void SendProgressAndGoHome()
    {
        APIManager.Instance.putUserProgress();
        OpenHome();
    }

    private void OpenHome() => sceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.HomeScreen);

    public static string AttributionEventOf(string difficulty) => difficulty switch
    {
        Constants.DIFFICULTY_EXPERIENCED => "difficulty_experienced",
        Constants.DIFFICULTY_ADVANCED => "difficulty_advanced",
        Constants.DIFFICULTY_BRAINFREEZE => "difficulty_brain_freeze",
        _ => "difficulty_normal",
    };
}
