using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>The new game's difficulty: four options, each starting at its own chapter.</summary>
public sealed class ChooseDifficultyScreenManager : BaseSceneManager
{
    public string CurrentDifficulty { get; set; } = Constants.Difficulty.Normal;
    public int StartingChapterBasedOnDifficulty { get; set; } = Constants.Difficulty.NormalChapter;

    public GameObject? NormalDifficultyFillCircle { get; set; }
    public GameObject? ExperiencedDifficultyFillCircle { get; set; }
    public GameObject? AdvancedDifficultyFillCircle { get; set; }
    public GameObject? BrainFreezeDifficultyFillCircle { get; set; }

    /// <summary>
    /// Set by the first Continue and not cleared again, so further taps while the server call or
    /// the scene change is pending do not repeat the saves.
    /// </summary>
    private bool continuing;

    /// <summary>There is no going back from a new game's first choice: Esc does nothing here.</summary>
    protected override SceneLoader.Scene? BackTarget => null;

    protected override void Start()
    {
        SceneLoader?.PrepareTransitionScene();
        // Opening the screen settles the pending choice: leaving without continuing does not bring it back.
        UserCacheManager.SetUserShouldSeeChooseDifficulty(false);
        Select(Constants.Difficulty.Normal, Constants.Difficulty.NormalChapter, NormalDifficultyFillCircle);
        HomeMusic.PlayIfDue();
    }

    public void OnNormalSelected() => Select(Constants.Difficulty.Normal, Constants.Difficulty.NormalChapter, NormalDifficultyFillCircle);

    public void OnExperiencedSelected() => Select(Constants.Difficulty.Experienced, Constants.Difficulty.ExperiencedChapter, ExperiencedDifficultyFillCircle);

    public void OnAdvancedSelected() => Select(Constants.Difficulty.Advanced, Constants.Difficulty.AdvancedChapter, AdvancedDifficultyFillCircle);

    public void OnBrainFreezeSelected() => Select(Constants.Difficulty.Brainfreeze, Constants.Difficulty.BrainfreezeChapter, BrainFreezeDifficultyFillCircle);

    private void Select(string difficulty, int chapter, GameObject? circle)
    {
        CurrentDifficulty = difficulty;
        StartingChapterBasedOnDifficulty = chapter;
        // Hides all four before showing the chosen one, which is among them; the reverse order
        // would hide it again.
        foreach (var c in new[] { NormalDifficultyFillCircle, ExperiencedDifficultyFillCircle, AdvancedDifficultyFillCircle, BrainFreezeDifficultyFillCircle })
        {
            c?.SetActive(false);
        }
        circle?.SetActive(true);
    }

    public void OnContinueButtonClicked()
    {
        if (continuing)
        {
            return;
        }
        continuing = true;
        var game = this.Game;
        UserCacheManager.SetDifficulty(CurrentDifficulty);
        UserCacheManager.SetCurrentLevel(game.LevelManager.GetFirstLevelFromChapter(StartingChapterBasedOnDifficulty));
        game.AchievementsManager.InitializeAchievements();
        game.DailyTasksManager.InitializeDailyTasks();
        game.LevelManager.Reports.Attribution?.Invoke(AttributionEventOf(CurrentDifficulty), "", 0);
        if (!Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            OpenHome();
            return;
        }
        // The difficulty is kept locally whatever the server answers; the progress follows either way.
        APIManager.Instance.PutDifficulty(CurrentDifficulty, _ => SendProgressAndGoHome(), _ => SendProgressAndGoHome());
    }

    private void SendProgressAndGoHome()
    {
        // A new difficulty starts over on purpose: it replaces the account's progress even where that is further.
        ProgressSync.Current.Reset();
        OpenHome();
    }

    private void OpenHome() => SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.HomeScreen);

    public static string AttributionEventOf(string difficulty) => difficulty switch
    {
        Constants.Difficulty.Experienced => "difficulty_experienced",
        Constants.Difficulty.Advanced => "difficulty_advanced",
        Constants.Difficulty.Brainfreeze => "difficulty_brain_freeze",
        _ => "difficulty_normal",
    };
}
