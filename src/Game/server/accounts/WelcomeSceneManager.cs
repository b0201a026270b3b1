/*
 * Takes a new player into the game by one of two ways. The guest button creates a local profile
 * under a fresh id; the sign-in button starts HubSignIn, and the result arrives through the
 * LoginManager events subscribed in Start and removed in OnDestroy. Both ways end in Go, which
 * leads to the difficulty choice or the home screen. The loading flag blocks the buttons during
 * sign-in, and leaving lets only one scene change through.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A new player starts here: as a guest on this computer, or signed in to an account.</summary>
public sealed class WelcomeSceneManager : BaseSceneManager
{
    public LoginManager? loginManager;
    public GameObject? LoadingLayout;
    public Button? GuestButton;
    public Button? SignInButton;

    private bool loading;
    private bool leaving;

    public bool IsLoading => loading;

    protected override SceneLoader.Scene? BackTarget => SceneLoader.Scene.SelectAccountScreen;

    protected override void Start()
    {
        sceneLoader?.prepareTransitionScene();
        loginManager ??= GetComponent<LoginManager>();
        if (loginManager != null)
        {
            loginManager.LoginSuccessEvent += HandleLoginSuccess;
            loginManager.ExistingProfileEvent += HandleExistingProfile;
            loginManager.LoginErrorEvent += HandleError;
        }
        SetLoading(false);
        HomeMusic.PlayIfDue();
    }

    protected override void OnDestroy()
    {
        if (loginManager != null)
        {
            loginManager.LoginSuccessEvent -= HandleLoginSuccess;
            loginManager.ExistingProfileEvent -= HandleExistingProfile;
            loginManager.LoginErrorEvent -= HandleError;
        }
    }

    private void SetLoading(bool on)
    {
        loading = on;
        LoadingLayout?.SetActive(on);
        if (GuestButton != null)
        {
            GuestButton.Interactable = !on;
        }
        if (SignInButton != null)
        {
            SignInButton.Interactable = !on;
        }
    }

    public void onFacebookButtonClicked()
    {
        if (loading)
        {
            return;
        }
        // Stays on after a success, as the scene is then being left; only HandleError turns it off
        // again.
        SetLoading(true);
        HubSignIn.Start();
    }

    public void onGuestButtonClicked()
    {
        // A second click while the scene is changing would otherwise create another guest profile.
        if (loading || leaving)
        {
            return;
        }
        var id = EngineRuntime.Current.Random.NewGuid().ToString("D").ToLowerInvariant();
        var settings = EngineRuntime.Current.Settings;
        // Tokens of an earlier account must not remain beside the new guest's id.
        settings.DeleteKey(APIManager.AUTH_TOKEN);
        settings.DeleteKey(APIManager.REFRESH_AUTH_TOKEN);
        settings.SetString(APIManager.USER_ID, id);
        settings.Save();
        ProfilesCacheManager.addProfileToList(new UserProfileModel(id));
        // When no difficulty choice is due, the normal game has to be set up before the home
        // screen loads.
        if (!UserCacheManager.shouldUserSeeChooseDifficulty())
        {
            StartNormalGame();
            Go(SceneLoader.Scene.HomeScreen);
            return;
        }
        Go(SceneLoader.Scene.ChooseDifficultyScreen);
    }

    /// <summary>A new player without a pending choice plays "normal" from chapter 1.</summary>
    public static void StartNormalGame()
    {
        var game = GameManager.Instance;
        UserCacheManager.setDifficulty(Constants.DIFFICULTY_NORMAL);
        UserCacheManager.setCurrentLevel(game.LevelManager.getFirstLevelFromChapter(1));
        game.AchievementsManager.initializeAchievements();
        game.DailyTasksManager.initializeDailyTasks();
    }

    private void HandleLoginSuccess(UserProfileModel profile, bool isNewAccount) => Restore(profile, isNewAccount);

    private void HandleExistingProfile(UserProfileModel profile) => Restore(profile, false);

    private void Restore(UserProfileModel profile, bool isNewAccount)
    {
        // Read before the sign-in begins, so the callback judges the state from before it.
        var startedBefore = UserCacheManager.hasUserStartedToPlayOnThisAccount();
        AccountLinking.SignInFresh(profile, _ =>
        {
            if (IsDestroyed)
            {
                return;
            }
            // Only a new account that had not started playing and still has the choice due is
            // asked. An existing profile passes false for isNewAccount and goes home.
            var chooseDifficulty = isNewAccount && !startedBefore && UserCacheManager.shouldUserSeeChooseDifficulty();
            Go(chooseDifficulty ? SceneLoader.Scene.ChooseDifficultyScreen : SceneLoader.Scene.HomeScreen);
        }, e => HandleError());
    }

    private void HandleError()
    {
        if (IsDestroyed)
        {
            return;
        }
        SetLoading(false);
        // ConsumeCancelled stands first so that it runs on each error handled here, even with a
        // popup open. A cancelled sign-in shows no message, nor does a failure while another popup
        // is on top.
        if (!HubSignIn.ConsumeCancelled() && popupDisplayController?.TopPopup == null)
        {
            ShowError(HubSignIn.FailureMessage());
        }
    }

    /// <summary>
    /// The first call wins: leaving is never reset, so later calls do nothing.
    /// </summary>
    private void Go(SceneLoader.Scene scene)
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        sceneLoader?.LoadSceneWithTransitionScreen(scene);
    }
}
