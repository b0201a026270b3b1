/*
 * Offers a new player two ways in and leads both to the difficulty choice or the home screen. The
 * guest route creates a local profile at once. The account route starts HubSignIn and waits for
 * LoginManager's events, which end in Restore or HandleError. The loading flag locks the buttons
 * during a login, and leaving makes sure that only one scene change starts.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>A new player starts here: as a guest on this computer, or signed in to an account.</summary>
public sealed class WelcomeSceneManager : BaseSceneManager
{
    public LoginManager? LoginManager { get; set; }
    public GameObject? LoadingLayout { get; set; }
    public Button? GuestButton { get; set; }
    public Button? SignInButton { get; set; }

    private bool loading;
    private bool leaving;

    protected override SceneLoader.Scene? BackTarget => SceneLoader.Scene.SelectAccountScreen;

    protected override void Start()
    {
        SceneLoader?.PrepareTransitionScene();
        LoginManager ??= GetComponent<LoginManager>();
        if (LoginManager != null)
        {
            // These handlers are removed in OnDestroy; keep both lists in step, or a destroyed
            // screen would go on receiving login events.
            LoginManager.LoginSucceeded += HandleLoginSuccess;
            LoginManager.ExistingProfileFound += HandleExistingProfile;
            LoginManager.LoginFailed += HandleError;
        }
        SetLoading(false);
        HomeMusic.PlayIfDue();
    }

    protected override void OnDestroy()
    {
        if (LoginManager != null)
        {
            LoginManager.LoginSucceeded -= HandleLoginSuccess;
            LoginManager.ExistingProfileFound -= HandleExistingProfile;
            LoginManager.LoginFailed -= HandleError;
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

    public void OnFacebookButtonClicked()
    {
        if (loading)
        {
            return;
        }
        // Loading goes on before the login starts, so that a failure reported at once can still
        // switch it off in HandleError.
        SetLoading(true);
        HubSignIn.Start();
    }

    public void OnGuestButtonClicked()
    {
        if (loading || leaving)
        {
            return;
        }
        var id = Runtime.Random.NewGuid().ToString("D").ToLowerInvariant();
        var settings = Runtime.Settings;
        // Having no auth token is what marks a guest elsewhere, for example when the difficulty
        // screen decides whether to contact the server, so tokens of an earlier account must go.
        settings.DeleteKey(APIManager.AuthTokenKey);
        settings.DeleteKey(APIManager.RefreshAuthTokenKey);
        settings.SetString(APIManager.UserIdKey, id);
        settings.Save();
        ProfilesCacheManager.AddProfileToList(new UserProfileModel(id));
        if (!UserCacheManager.ShouldUserSeeChooseDifficulty())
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
        UserCacheManager.SetDifficulty(Constants.Difficulty.Normal);
        UserCacheManager.SetCurrentLevel(game.LevelManager.GetFirstLevelFromChapter(1));
        game.AchievementsManager.InitializeAchievements();
        game.DailyTasksManager.InitializeDailyTasks();
    }

    private void HandleLoginSuccess(UserProfileModel profile, bool isNewAccount) => Restore(profile, isNewAccount);

    /// <summary>
    /// An existing profile counts as not new, so Restore sends it straight to the home screen.
    /// </summary>
    private void HandleExistingProfile(UserProfileModel profile) => Restore(profile, false);

    private void Restore(UserProfileModel profile, bool isNewAccount)
    {
        // Read before SignInFresh, so that the answer describes the state before this profile is
        // signed in.
        var startedBefore = UserCacheManager.Flags.HasUserStartedToPlayOnThisAccount();
        AccountLinking.SignInFresh(profile, _ =>
        {
            if (IsDestroyed)
            {
                return;
            }
            // All three conditions are needed: a new account on which play had already started
            // goes home and is not asked for a difficulty.
            var chooseDifficulty = isNewAccount && !startedBefore && UserCacheManager.ShouldUserSeeChooseDifficulty();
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
        // ConsumeCancelled is tested first, so the mark is used up even when an open popup
        // suppresses the message.
        if (!HubSignIn.ConsumeCancelled() && PopupDisplayController?.TopPopup == null)
        {
            ShowError(HubSignIn.FailureMessage());
        }
    }

    private void Go(SceneLoader.Scene scene)
    {
        // A second call is ignored, and leaving is never reset, so the first destination wins.
        if (leaving)
        {
            return;
        }
        leaving = true;
        SceneLoader?.LoadSceneWithTransitionScreen(scene);
    }
}
