using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Frame;

/// <summary>Switches screens: a closing animation, then a background load shown when ready.</summary>
public partial class SceneLoader : Component
{
    /// <summary>The screen ids; each screen is loaded by its id's name.</summary>
    public enum Scene
    {
        DailyChallengeScreen = 0,
        HomeScreen = 1,
        LevelScreen = 2,
        SplashScreen = 3,
        WheelScreen = 4,
        WelcomeScene = 5,
        AchievementsScreen = 7,
        SelectAccountScreen = 8,
        AccountLoading = 9,
        MyAccountScreen = 10,
        TransitionScene = 11,
        ChooseDifficultyScreen = 12,
        SettingsScreen = 13,
    }

    public float TransitionTime { get; private set; } = 0.25f;

    private Animator? transitionAnimator;

    private AsyncOperation? asyncOperation;

    private AsyncOperation? preparedTransition;

    public event Action? StartAnimationIsDone;

    protected override void Awake() => transitionAnimator ??= GetComponent<Animator>();

    private SceneManager Scenes => Runtime.Scenes;

    private SceneStackManager Stack => this.Game.SceneStackManager;

    /// <summary>Switch with the closing animation.</summary>
    public void LoadSceneWithAnimation(Scene scene)
    {
        Bookkeeping(scene);
        StartCoroutine(LoadWithAnimation());
    }

    /// <summary>Switch through the transition screen; its load must have been prepared on this loader.</summary>
    public void LoadSceneWithTransitionScreen(Scene scene)
    {
        Bookkeeping(scene);
        if (preparedTransition == null)
        {
            // A loader that was never prepared still gets there instead of stalling on nothing.
            EngineLog.Error("The transition screen was not prepared; preparing it now.");
            PrepareTransitionScene();
        }
        StartCoroutine(LoadThroughTransition());
    }

    /// <summary>Starts loading the transition screen with its activation held back, and keeps that load.</summary>
    public void PrepareTransitionScene()
    {
        preparedTransition = Scenes.LoadSceneAsync(nameof(Scene.TransitionScene), allowActivation: false);
        asyncOperation = preparedTransition;
    }

    /// <summary>Called by the screen's opening animation when it ends.</summary>
    public void LoadSceneAnimationDone() => StartAnimationIsDone?.Invoke();

    private void Bookkeeping(Scene target)
    {
        var active = Scenes.ActiveScene.Name;
        if (target == Scene.SettingsScreen && Stack.GetSettingsPresentingScene().Length == 0)
        {
            Stack.SetSettingsPresentingScene(active);
        }
        if (active != nameof(Scene.MyAccountScreen))
        {
            Stack.SetLastLoadedScene(active);
        }
        Stack.SetNextSceneToBeLoaded(target.ToString());
    }

    private IEnumerator LoadWithAnimation()
    {
        transitionAnimator?.SetTrigger("start");
        yield return Wait.Seconds(TransitionTime);
        asyncOperation = Scenes.LoadSceneAsync(Stack.GetNextSceneToBeLoaded(), allowActivation: false);
        var op = asyncOperation;
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f)
            {
                Stack.SetNextSceneToBeLoaded("");
                op.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private IEnumerator LoadThroughTransition()
    {
        transitionAnimator?.SetTrigger("start");
        yield return Wait.Seconds(TransitionTime);
        var op = preparedTransition!;
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f)
            {
                op.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The previous screen for a back button: the stored name read as a screen id (a name that is
    /// no id reads as 0); the home screen when that is the active screen itself.
    /// </summary>
    public static Scene PreviousScene(string storedName, Scene active)
    {
        var scene = Enum.TryParse<Scene>(storedName, ignoreCase: false, out var s) && Enum.IsDefined(s) && !int.TryParse(storedName, out _)
            ? s
            : Scene.DailyChallengeScreen;
        return scene == active ? Scene.HomeScreen : scene;
    }
}
