/*
 * Opens with one of three faces, chosen in Start from the current profile: a profile with a token
 * is welcomed and loaded at once, a signed-out account is asked to sign in straight away, and a
 * guest gets two buttons. Sign-in results arrive through the LoginManager events, and the handlers
 * pass the profile to AccountLinking, which answers through OnProgressStored or OnProgressError.
 * The routes into the game meet in StartLoading, which lets the LoadNextScreen coroutine run only
 * once. The flags signingIn and loadingStarted are shared by the button handlers and callbacks to
 * keep these routes from overlapping.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Opened with the chosen profile already current: a signed-in account is welcomed back while its
/// progress is fetched; a guest may sign in (linking its progress to the account) or go on offline.
/// </summary>
public sealed class AccountLoadingScreenManager : BaseSceneManager
{
    public LoginManager? LoginManager { get; set; }
    public Label? TitleText { get; set; }
    public Label? SubtitleText { get; set; }
    public GameObject? ButtonsLayout { get; set; }
    public GameObject? LoadingLayout { get; set; }
    public GameObject? LoadingIndicatorObject { get; set; }
    public Slider? ProgressBar { get; set; }
    public GameObject? CardSlot { get; set; }

    /// <summary>Lays out the shown card for a profile; set by the screen builder.</summary>
    public Action<GameObject, UserProfileModel>? ShowCard { get; set; }

    public UserProfileModel? SelectedProfile { get; set; }

    /// <summary>
    /// True from the sign-in click until OnProgressStored or HandleLoginError clears it; both
    /// buttons are ignored meanwhile.
    /// </summary>
    private bool signingIn;
    /// <summary>
    /// Set by StartLoading and never reset, so one screen instance starts at most one scene load.
    /// </summary>
    private bool loadingStarted;
    /// <summary>
    /// Set only by HandleLoginSuccess; on the other routes it stays false and the game opens on
    /// HomeScreen.
    /// </summary>
    private bool newAccountCreated;
    /// <summary>
    /// The user id that was stored when sign-in was asked for. LinkPlayingGuest needs it to know
    /// whose local progress to link.
    /// </summary>
    private string guestId = "";
    private AsyncOperation? loadOperation;

    protected override SceneLoader.Scene? BackTarget => null;

    protected override void Start()
    {
        var settings = Runtime.Settings;
        var userId = settings.GetString(APIManager.UserIdKey);
        // A user without a cached profile gets a new one holding the id, so the checks below can
        // rely on a non-null SelectedProfile.
        SelectedProfile = ProfilesCacheManager.GetProfileForUserWithID(userId) ?? new UserProfileModel(userId);
        LoginManager ??= GetComponent<LoginManager>();
        if (LoginManager != null)
        {
            LoginManager.LoginSucceeded += HandleLoginSuccess;
            LoginManager.ExistingProfileFound += HandleExistingProfile;
            LoginManager.LoginFailed += HandleLoginError;
        }
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed += HandlePopupClosed;
        }
        if (!string.IsNullOrEmpty(SelectedProfile.UserToken))
        {
            ShowRegistered(SelectedProfile);
            // The load does not wait for the fetch. If progress arrives later, OnProgressStored
            // finds loadingStarted set and leaves the screen alone; if it arrives at once, the
            // StartLoading below does nothing.
            Restore(SelectedProfile, upload: false);
            StartLoading();
            return;
        }
        if (AccountSignOut.IsSignedOut(SelectedProfile))
        {
            // Signed out on this computer: the account's password signs it in again, asked for at once.
            if (TitleText != null)
            {
                TitleText.GameObject.SetActive(true);
                TitleText.Text = TranslationsManager.Tr("account.hey", "Hey ") + SelectedProfile.UserName.Trim() + TranslationsManager.Tr("account.welcomeBack", ", welcome back!");
            }
            SetSubtitle(TranslationsManager.Tr("account.signInAgain", "Sign in with your password to play this account online."));
            ShowCard?.Invoke(CardSlot!, SelectedProfile);
            ButtonsLayout?.SetActive(true);
            LoadingLayout?.SetActive(false);
            // The buttons are shown before the prompt starts, so a player who cancels it can still
            // retry or continue offline.
            OnFacebookButtonClicked();
            return;
        }
        TitleText?.GameObject.SetActive(false);
        SetSubtitle(TranslationsManager.Tr("account.registerOrOffline", "Register this account online\n or continue offline ?"));
        ShowCard?.Invoke(CardSlot!, SelectedProfile);
        ButtonsLayout?.SetActive(true);
        LoadingLayout?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscriptions in Start, so that no event reaches this screen after it is
        // destroyed.
        if (LoginManager != null)
        {
            LoginManager.LoginSucceeded -= HandleLoginSuccess;
            LoginManager.ExistingProfileFound -= HandleExistingProfile;
            LoginManager.LoginFailed -= HandleLoginError;
        }
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed -= HandlePopupClosed;
        }
    }

    private void ShowRegistered(UserProfileModel profile)
    {
        if (TitleText != null)
        {
            TitleText.GameObject.SetActive(true);
            TitleText.Text = TranslationsManager.Tr("account.hey", "Hey ") + profile.UserName.Trim() + TranslationsManager.Tr("account.welcomeBack", ", welcome back!");
        }
        SetSubtitle(TranslationsManager.Tr("account.signingYouIn", "We\u2019re signing you in to your account."));
        ShowCard?.Invoke(CardSlot!, profile);
        ButtonsLayout?.SetActive(false);
        LoadingLayout?.SetActive(true);
        LoadingIndicatorObject?.SetActive(false);
    }

    private void SetSubtitle(string text)
    {
        if (SubtitleText != null)
        {
            SubtitleText.Text = text;
        }
    }

    public void OnContinueOfflineClicked()
    {
        // A click during a sign-in or a running load would mix two routes, so it is dropped.
        if (signingIn || loadingStarted)
        {
            return;
        }
        if (TitleText != null)
        {
            TitleText.GameObject.SetActive(true);
            TitleText.Text = TranslationsManager.Tr("account.welcome", "Welcome!");
        }
        SetSubtitle(TranslationsManager.Tr("account.loadingOffline", "Loading your offline game"));
        ButtonsLayout?.SetActive(false);
        LoadingLayout?.SetActive(true);
        var game = this.Game;
        // The offline route fetches no progress through AccountLinking, so it initializes
        // achievements and daily tasks itself before the load begins.
        game.AchievementsManager.InitializeAchievements();
        game.DailyTasksManager.InitializeDailyTasks();
        StartLoading();
    }

    public void OnFacebookButtonClicked()
    {
        if (signingIn || loadingStarted)
        {
            return;
        }
        signingIn = true;
        // Read before the sign-in starts, because HandleLoginSuccess uses this value as the
        // guest's id.
        guestId = Runtime.Settings.GetString(APIManager.UserIdKey);
        LoadingIndicatorObject?.SetActive(true);
        HubSignIn.Start();
    }

    private void HandleLoginSuccess(UserProfileModel profile, bool isNewAccount)
    {
        // Stored before linking begins, so LoadNextScreen sees the right value even if
        // OnProgressStored is called back immediately.
        newAccountCreated = isNewAccount;
        AccountLinking.LinkPlayingGuest(guestId, profile, isNewAccount, OnProgressStored, OnProgressError);
        SelectedProfile = profile;
    }

    private void HandleExistingProfile(UserProfileModel profile)
    {
        SelectedProfile = profile;
        Restore(profile, upload: false);
    }

    /// <summary>An account that existed already: the server's progress replaces the local one.</summary>
    private void Restore(UserProfileModel profile, bool upload)
    {
        _ = upload;
        AccountLinking.SignInFresh(profile, OnProgressStored, OnProgressError);
    }

    private void OnProgressStored(UserProfileModel profile)
    {
        // The answer can arrive after the player has left; a destroyed screen must not be changed
        // or start a load.
        if (IsDestroyed)
        {
            return;
        }
        signingIn = false;
        if (!loadingStarted)
        {
            ShowRegistered(profile);
            StartLoading();
        }
    }

    /// <summary>
    /// Only reports the failure. With a token the load is already under way; otherwise
    /// HandlePopupClosed may start it once the message is closed.
    /// </summary>
    private void OnProgressError(Exception error)
    {
        EngineLog.Error("[ERROR] The account's progress could not be fetched: " + error.Message);
        ShowErrorIfNoPopup(TranslationsManager.Tr("account.progressError", "Your online progress could not be loaded. You can keep playing; it syncs again later."));
    }

    private void HandleLoginError()
    {
        signingIn = false;
        LoadingIndicatorObject?.SetActive(false);
        // Leaving the prompt also ends as a failed login. The mark is cleared by reading it, so it
        // is asked for once and the player returns to the buttons without a message.
        if (HubSignIn.ConsumeCancelled())
        {
            return;
        }
        ShowErrorIfNoPopup(HubSignIn.FailureMessage());
    }

    private void ShowErrorIfNoPopup(string message)
    {
        if (IsDestroyed)
        {
            return;
        }
        LoadingIndicatorObject?.SetActive(false);
        // Also true when there is no popup controller. An error is not stacked on a popup that is
        // already open.
        if (PopupDisplayController?.TopPopup == null)
        {
            ShowError(message);
        }
    }

    /// <summary>An error closed while the loading layout shows still leads into the game.</summary>
    private void HandlePopupClosed()
    {
        if (LoadingLayout?.ActiveSelf == true)
        {
            StartLoading();
        }
    }

    private void StartLoading()
    {
        // Stored progress, a closed popup and the offline button can each lead here, so later
        // calls must do nothing.
        if (loadingStarted)
        {
            return;
        }
        loadingStarted = true;
        StartCoroutine(LoadNextScreen());
    }

    private IEnumerator LoadNextScreen()
    {
        // Waiting a frame lets the caller finish first, for example HandleLoginSuccess setting
        // SelectedProfile.
        yield return null;
        // Both conditions are needed: a new account that already counts as played, such as one
        // linked to a guest's progress, goes to HomeScreen.
        var chooseDifficulty = newAccountCreated && !UserCacheManager.Flags.HasUserStartedToPlayOnThisAccount();
        var next = chooseDifficulty ? SceneLoader.Scene.ChooseDifficultyScreen : SceneLoader.Scene.HomeScreen;
        var stack = this.Game.SceneStackManager;
        stack.SetLastLoadedScene(nameof(SceneLoader.Scene.AccountLoading));
        loadOperation = Runtime.Scenes.LoadSceneAsync(next.ToString(), allowActivation: false);
        while (!loadOperation.IsDone)
        {
            if (ProgressBar != null)
            {
                // Progress of 0.9 counts as a full bar: 0.45 shows as 0.5, 0.9 as 1, and the clamp
                // holds anything higher at 1.
                ProgressBar.Value = Math.Clamp(loadOperation.Progress / 0.9f, 0f, 1f);
            }
            // The scene is loaded with activation held back. It is released here, and the loop
            // keeps yielding until the operation is done.
            if (loadOperation.Progress >= 0.9f)
            {
                loadOperation.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
