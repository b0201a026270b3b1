/*
 * Drives the my-account screen from three pieces of state: the cached Profile, the stored auth
 * token and the identity account fetched from the server. Start shows the cached data at once,
 * then asks the server for fresher data, and each answer ends in Refresh, which derives the texts
 * and row visibility from that state. Signing in runs from OnSignInClicked through the
 * LoginManager events and AccountLinking to OnLinked or OnLinkError, which reload the Profile.
 * Server answers can arrive after the screen is gone, so callbacks check IsDestroyed before
 * touching the display.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The current Profile: its details, signing in (a guest) or out, the sign-in password, and
/// deleting the account or Profile.
/// </summary>
public sealed class MyAccountScreenManager : BaseSceneManager
{
    public LoginManager? LoginManager { get; set; }
    public Label? GreetingText { get; set; }
    public Label? InitialsText { get; set; }
    public Label? StatusText { get; set; }
    public Label? DeleteText { get; set; }
    public Label? PasswordText { get; set; }
    public Label? SignInNameText { get; set; }
    public GameObject? SignInItem { get; set; }
    public GameObject? SignOutItem { get; set; }
    public GameObject? PasswordItem { get; set; }

    /// <summary>The action rows in order and their card; the visible rows are stacked without gaps.</summary>
    public List<GameObject> ActionRows { get; set; } = new();
    public GameObject? ActionsPanel { get; set; }

    public PopupTemplate DeletionPopup { get; set; } = AccountPopupTemplates.AccountDeletion;
    public PopupTemplate DetailsOverlay { get; set; } = AccountPopupTemplates.ProfileDetails;
    public PopupTemplate PasswordPopup { get; set; } = AccountPopupTemplates.Password;

    public UserProfileModel Profile { get; set; } = new();

    /// <summary>The provider account once known: null until the server answered (or for a guest).</summary>
    public IdentityAccountInfo? IdentityAccount { get; set; }

    /// <summary>
    /// True from the tap on sign-in until linking ends or the login fails. Each of those endings
    /// must clear it, or the sign-in row would stop responding.
    /// </summary>
    private bool signingIn;
    /// <summary>
    /// The user id that was current when sign-in was tapped, kept so that linking can name the
    /// guest whose progress is involved.
    /// </summary>
    private string guestId = "";

    /// <summary>
    /// Needs both a token in the cached Profile and an auth token in the settings. If either is
    /// missing, the screen treats the player as a guest.
    /// </summary>
    public bool IsRegistered => !string.IsNullOrEmpty(Profile.UserToken) && Runtime.Settings.HasKey(APIManager.AuthTokenKey);

    /// <summary>
    /// Falls back to the home screen when there is no last scene, or when going back would lead to
    /// this screen, the profile selection or the account loading screen. Other scenes are returned
    /// as they are.
    /// </summary>
    protected override SceneLoader.Scene? BackTarget
    {
        get
        {
            var last = this.Game.SceneStackManager.GetLastLoadedScene();
            var scene = SceneLoader.PreviousScene(last, SceneLoader.Scene.MyAccountScreen);
            return last.Length == 0 || scene is SceneLoader.Scene.MyAccountScreen or SceneLoader.Scene.SelectAccountScreen or SceneLoader.Scene.AccountLoading
                ? SceneLoader.Scene.HomeScreen
                : scene;
        }
    }

    protected override void Start()
    {
        LoginManager ??= GetComponent<LoginManager>();
        if (LoginManager != null)
        {
            LoginManager.LoginSucceeded += HandleLoginSuccess;
            LoginManager.ExistingProfileFound += HandleExistingProfile;
            LoginManager.LoginFailed += HandleLoginError;
        }
        // The cached Profile has to be loaded first, because IsRegistered reads its token and the
        // request below is made for it.
        Load();
        if (IsRegistered)
        {
            // The answer is copied into the Profile and put in the profile list even if the screen
            // has been left meanwhile; the redraw alone is skipped then. On failure the cached
            // data simply stays on display.
            APIManager.Instance.GetUserProfile(info =>
            {
                AccountLinking.CopyAccountInformation(Profile, info);
                ProfilesCacheManager.AddProfileToList(Profile);
                if (!IsDestroyed)
                {
                    Refresh();
                }
            }, _ => { }, Profile);
            RequestIdentityAccount();
        }
    }

    protected override void OnDestroy()
    {
        // Undoes the subscriptions made in Start, so a login that ends later does not call into a
        // destroyed screen.
        if (LoginManager != null)
        {
            LoginManager.LoginSucceeded -= HandleLoginSuccess;
            LoginManager.ExistingProfileFound -= HandleExistingProfile;
            LoginManager.LoginFailed -= HandleLoginError;
        }
    }

    private void Load()
    {
        var id = Runtime.Settings.GetString(APIManager.UserIdKey);
        // An id without a cached entry gets a new Profile carrying that id, so Profile is not null
        // and Refresh can show it as a guest.
        Profile = ProfilesCacheManager.GetProfileForUserWithID(id) ?? new UserProfileModel(id);
        Refresh();
    }

    /// <summary>
    /// Fetches the account that the password row and the sign-in name depend on. Until it answers,
    /// or if it fails, IdentityAccount keeps its earlier value; from null, that leaves the password
    /// row hidden and the name blank.
    /// </summary>
    public void RequestIdentityAccount()
    {
        APIManager.Instance.GetIdentityAccount(info =>
        {
            IdentityAccount = info;
            if (!IsDestroyed)
            {
                Refresh();
            }
        }, _ => { });
    }

    /// <summary>
    /// Rebuilds the display from the current state and can be called repeatedly. A guest sees
    /// sign-in, switch and delete. A registered player sees sign-out, switch and delete, and the
    /// password row joins them once IdentityAccount is known.
    /// </summary>
    public void Refresh()
    {
        var registered = IsRegistered;
        if (GreetingText != null)
        {
            GreetingText.Text = string.IsNullOrWhiteSpace(Profile.UserName)
                ? TranslationsManager.Tr("account.hello", "Hello!")
                : TranslationsManager.Tr("account.hi", "Hi, ") + Profile.UserName.Trim();
        }
        if (InitialsText != null)
        {
            InitialsText.Text = registered ? HubKit.InitialsOf(Profile.UserName) : "G";
            AvatarPicture.ShowFor(InitialsText, registered ? Profile.ImageUrl : null);
        }
        if (StatusText != null)
        {
            StatusText.Text = registered ? TranslationsManager.Tr("account.signedIn", "Signed in online") : TranslationsManager.Tr("account.guestStatus", "Guest on this computer");
        }
        if (DeleteText != null)
        {
            DeleteText.Text = registered ? TranslationsManager.Tr("account.deleteAccount", "Delete account") : TranslationsManager.Tr("account.deleteProfile", "Delete Profile");
        }
        SignInItem?.SetActive(!registered);
        SignOutItem?.SetActive(registered);
        PasswordItem?.SetActive(registered && IdentityAccount != null);
        if (PasswordText != null)
        {
            PasswordText.Text = IdentityAccount?.HasPassword == true
                ? TranslationsManager.Tr("account.changePassword", "Change password")
                : TranslationsManager.Tr("account.setPassword", "Set a password");
        }
        // Must follow the SetActive calls above, since the layout counts the rows that are active
        // at this moment.
        LayOutRows();
        if (SignInNameText != null)
        {
            SignInNameText.Text = IdentityAccount == null ? "" : TranslationsManager.Tr("account.signInName", "Sign-in name: ") + IdentityAccount.Name;
        }
    }

    /// <summary>
    /// Stacks the active rows from 16 units below the card's top edge and fits the card around
    /// them. With three active rows of height h, top ends at 16 + 3h, the card becomes 3h + 32 high
    /// and its centre lies at 640 + (3h + 32) / 2. Positions are centres, hence the halves; the
    /// sign-in name follows 50 units below the card.
    /// </summary>
    private void LayOutRows()
    {
        if (ActionsPanel == null)
        {
            return;
        }
        var top = 16f;
        foreach (var row in ActionRows.Where(r => r.ActiveSelf))
        {
            var t = row.Transform;
            t.AnchoredPosition = new System.Numerics.Vector2(t.AnchoredPosition.X, top + (HubKit.RowHeight / 2f));
            top += HubKit.RowHeight;
        }
        var panel = ActionsPanel.Transform;
        var height = top + 16;
        panel.SizeDelta = new System.Numerics.Vector2(panel.SizeDelta.X, height);
        panel.AnchoredPosition = new System.Numerics.Vector2(panel.AnchoredPosition.X, ActionsTop + (height / 2f));
        if (SignInNameText != null)
        {
            var label = SignInNameText.Transform;
            label.AnchoredPosition = new System.Numerics.Vector2(label.AnchoredPosition.X, ActionsTop + height + 50);
        }
    }

    /// <summary>
    /// The fixed top edge of the action card; the card grows and shrinks downwards from here.
    /// </summary>
    public const float ActionsTop = 640;

    public void OnProfileItemClicked()
    {
        if (PopupDisplayController?.ShowPopup(DetailsOverlay, false) is MyProfileOverlayManager overlay)
        {
            overlay.Fill(Profile);
        }
    }

    public void OnDeleteItemClicked()
    {
        // The popup is told whether the player is registered, the same test that picks between
        // "Delete account" and "Delete Profile" on the row.
        if (PopupDisplayController?.ShowPopup(DeletionPopup, false) is AccountDeletionPopupManager popup)
        {
            popup.SetProfile(Profile, IsRegistered);
        }
    }

    public void OnPasswordItemClicked()
    {
        if (IdentityAccount != null && PopupDisplayController?.ShowPopup(PasswordPopup, false) is PasswordPopupManager popup)
        {
            // The callback sets the flag locally, so the row changes to "Change password" without
            // another request to the server.
            popup.SetAccount(IdentityAccount, () =>
            {
                IdentityAccount.HasPassword = true;
                Refresh();
            });
        }
    }

    public void OnSettingsButtonClicked() => SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);

    /// <summary>
    /// Signing out keeps the account's Profile and files on this computer but forgets its tokens
    /// here and ends the session on the server: choosing the account later asks for its password.
    /// </summary>
    public void OnSignOutClicked()
    {
        AccountSignOut.SignOut();
        this.Game.SceneStackManager.SetLastLoadedScene("");
        SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen);
    }

    public void OnSignInClicked()
    {
        if (signingIn)
        {
            return;
        }
        signingIn = true;
        // Read before the login starts, so the id is that of the profile playing at the tap,
        // whatever the login does to the setting afterwards.
        guestId = Runtime.Settings.GetString(APIManager.UserIdKey);
        HubSignIn.Start();
    }

    /// <summary>
    /// A successful login is not the end of signing in: signingIn stays true until the linking
    /// reports through OnLinked or OnLinkError.
    /// </summary>
    private void HandleLoginSuccess(UserProfileModel signedIn, bool isNewAccount) =>
        AccountLinking.LinkPlayingGuest(guestId, signedIn, isNewAccount, OnLinked, OnLinkError);

    private void HandleExistingProfile(UserProfileModel signedIn) => AccountLinking.SignInFresh(signedIn, OnLinked, OnLinkError);

    private void OnLinked(UserProfileModel signedIn)
    {
        // Cleared before the IsDestroyed check so that the flag is reset on both paths.
        signingIn = false;
        if (IsDestroyed)
        {
            return;
        }
        // Rereads the current user id and its cached Profile instead of using the argument, then
        // asks for the identity account that belongs to the new login.
        Load();
        RequestIdentityAccount();
    }

    private void OnLinkError(Exception error)
    {
        signingIn = false;
        EngineLog.Error("[ERROR] The account's progress could not be fetched: " + error.Message);
        if (!IsDestroyed)
        {
            // The Profile is reloaded even though linking failed, so the screen shows what is
            // stored now before the error appears.
            Load();
            ShowError(TranslationsManager.Tr("account.progressError", "Your online progress could not be loaded. You can keep playing; it syncs again later."));
        }
    }

    private void HandleLoginError()
    {
        signingIn = false;
        // ConsumeCancelled comes first so that it runs on every failure, including those where the
        // later checks suppress the message. A cancelled login shows no error, and neither does
        // one that fails while another popup is open.
        if (!HubSignIn.ConsumeCancelled() && !IsDestroyed && PopupDisplayController?.TopPopup == null)
        {
            ShowError(HubSignIn.FailureMessage());
        }
    }
}
