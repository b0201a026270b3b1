/*
 * Keeps the typed name, password, mode and focus in fields and redraws the labels from them
 * through Refresh after a change. Keys arrive through the input router, which the popup takes over
 * while enabled. Submitting checks the input locally, then sends it to IdentityProviderClient; a
 * token closes the popup and goes to FacebookManager.AuthCallback, while a refusal leaves the
 * popup open for another try. Two flags order this: waiting covers a running request, and answered
 * marks that a token, the browser or Back has settled the popup.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The in-game sign-in: the name and password of the player's account at the game server's
/// identity provider, or a new account. A refusal shows the server's message and keeps what was
/// typed; leaving the popup cancels the login.
/// </summary>
public sealed class SignInPopupManager : GamePopup, IKeyHandler
{
    public const int MaxNameLength = 32;

    public Label? NameText { get; set; }
    public Label? PasswordText { get; set; }
    public Label? ErrorText { get; set; }
    public Label? SubmitCaption { get; set; }

    /// <summary>The ribbon's title, which names the mode: signing in or creating an account.</summary>
    public Label? TitleText { get; set; }
    public Label? SwitchModeCaption { get; set; }
    public Label? HintText { get; set; }
    public Image? NameField { get; set; }
    public Image? PasswordField { get; set; }
    public Button? SubmitButton { get; set; }

    /// <summary>
    /// Holds the name itself; the label gets a copy with a "_" cursor added, so never read the name
    /// back from NameText.
    /// </summary>
    public string TypedName { get; set; } = "";
    public string TypedPassword { get; set; } = "";

    /// <summary>0: the name field has the keyboard; 1: the password field.</summary>
    public int FocusedField { get; set; }

    public bool CreateAccount { get; set; }

    /// <summary>
    /// True from just before the request until one of its callbacks runs. It blocks typing, mode
    /// switching, submitting and the browser route, but not Back.
    /// </summary>
    private bool waiting;
    /// <summary>
    /// Set once and never reset, so only the first of token, browser or Back takes effect.
    /// </summary>
    private bool answered;

    public bool IsWaiting => waiting;

    /// <summary>Shows the prompt on the shown screen's popup stack; false when no screen can host it.</summary>
    public static bool Show()
    {
        var screen = FindObjectOfType<BaseSceneManager>();
        var stack = screen?.PopupDisplayController;
        // With no screen or no popup stack this is false, and also when ShowPopup returns anything
        // other than this popup.
        return stack != null && stack.ShowPopup(SignInPopupTemplate.Template, false) is SignInPopupManager;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Runtime.InputRouter.KeyboardFocus = this;
        Refresh();
    }

    protected override void OnDisable()
    {
        var router = Runtime.InputRouter;
        // Focus is released only if this popup still holds it; otherwise a handler that took the
        // keyboard later would lose it.
        if (ReferenceEquals(router.KeyboardFocus, this))
        {
            router.KeyboardFocus = null;
        }
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            // The guarded case must stay before the plain Enter case: Enter moves from name to
            // password, and submits only from the password.
            case Key.Enter when FocusedField == 0:
                FocusedField = 1;
                Refresh();
                break;
            case Key.Enter:
                OnSubmitButtonClicked();
                break;
            case Key.Tab:
                // Swaps 0 and 1, which relies on FocusedField holding no other value.
                FocusedField = 1 - FocusedField;
                Refresh();
                break;
            case Key.Backspace:
                // The length checks matter because slicing an empty string with [..^1] throws;
                // "Ann" becomes "An".
                if (FocusedField == 0 && TypedName.Length > 0)
                {
                    TypedName = TypedName[..^1];
                }
                else if (FocusedField == 1 && TypedPassword.Length > 0)
                {
                    TypedPassword = TypedPassword[..^1];
                }
                Refresh();
                break;
            case Key.Escape:
                OnBackPressed();
                break;
        }
    }

    public void OnCharacter(char character)
    {
        if (waiting)
        {
            return;
        }
        if (FocusedField == 0)
        {
            // The length test applies to the whole list of punctuation, so a name can't start with
            // it: "-" is dropped in an empty field but accepted after "A".
            var allowed = char.IsLetterOrDigit(character) || (TypedName.Length > 0 && character is ' ' or '-' or '_' or '.' or '\'');
            if (allowed && TypedName.Length < MaxNameLength)
            {
                TypedName += character;
            }
        }
        else if (!char.IsControl(character) && TypedPassword.Length < IdentityProviderClient.MaxPasswordLength)
        {
            TypedPassword += character;
        }
        // The old message goes as soon as the player types, even when the character itself was
        // rejected.
        if (ErrorText != null)
        {
            ErrorText.Text = "";
        }
        Refresh();
    }

    public void OnNameFieldClicked()
    {
        FocusedField = 0;
        Refresh();
    }

    public void OnPasswordFieldClicked()
    {
        FocusedField = 1;
        Refresh();
    }

    public void OnSwitchModeClicked()
    {
        if (waiting)
        {
            return;
        }
        CreateAccount = !CreateAccount;
        if (ErrorText != null)
        {
            ErrorText.Text = "";
        }
        Refresh();
    }

    /// <summary>
    /// Rebuilds everything visible from the fields, so call it after changing any of them. Unset
    /// labels are skipped, which lets it run before the layout is wired.
    /// </summary>
    private void Refresh()
    {
        if (NameText != null)
        {
            NameText.Text = TypedName + (FocusedField == 0 ? "_" : "");
        }
        if (PasswordText != null)
        {
            // Shows one bullet per character: a focused password of five characters gives five
            // bullets and the cursor.
            PasswordText.Text = new string('\u2022', TypedPassword.Length) + (FocusedField == 1 ? "_" : "");
        }
        if (NameField != null)
        {
            NameField.OutlineColor = FocusedField == 0 ? GameTheme.Sky : null;
        }
        if (PasswordField != null)
        {
            PasswordField.OutlineColor = FocusedField == 1 ? GameTheme.Sky : null;
        }
        if (SubmitCaption != null)
        {
            // Waiting outranks the mode, so a running account creation also reads "Signing in...".
            SubmitCaption.Text = waiting ? TranslationsManager.Tr("signin.waiting", "Signing in...")
                : CreateAccount ? TranslationsManager.Tr("signin.create", "Create account")
                : TranslationsManager.Tr("signin.submit", "Sign in");
        }
        if (TitleText != null)
        {
            var (key, text) = CreateAccount ? ("signin.create", "Create account") : ("signin.title", "Sign in");
            TitleText.Localize(key).Text = TranslationsManager.Tr(key, text);
        }
        if (SwitchModeCaption != null)
        {
            SwitchModeCaption.Text = CreateAccount
                ? TranslationsManager.Tr("signin.haveAccount", "I have an account")
                : TranslationsManager.Tr("signin.newAccount", "Create a new account");
        }
        if (HintText != null)
        {
            HintText.Text = CreateAccount
                ? TranslationsManager.Tr("signin.createHint", "Pick a name and a password of at least 8 characters.")
                : TranslationsManager.Tr("signin.hint", "Sign in to keep your progress safe on the game server.");
        }
        if (SubmitButton != null)
        {
            SubmitButton.Interactable = !waiting;
        }
    }

    public void OnSubmitButtonClicked()
    {
        // The Enter key calls this directly, so the disabled button alone would not stop a second
        // request.
        if (answered || waiting)
        {
            return;
        }
        // A null result means the input may be sent; otherwise it is the message to show, and no
        // request starts.
        var problem = IdentityProviderClient.Check(TypedName, TypedPassword);
        if (problem != null)
        {
            ShowError(problem);
            return;
        }
        // Set before the call, because a callback that ran before Request returned would otherwise
        // have its reset overwritten.
        waiting = true;
        Refresh();
        IdentityProviderClient.Request(CreateAccount, TypedName, TypedPassword, token =>
        {
            waiting = false;
            // A token that arrives after Back or after destruction is dropped, since that login
            // has already ended.
            if (answered || IsDestroyed)
            {
                return;
            }
            answered = true;
            HandlePopupCloseButton();
            this.Game.FacebookManager.AuthCallback(token, null);
        }, message =>
        {
            waiting = false;
            // Answered stays false on a refusal, so the player can correct the kept text and
            // submit again.
            if (IsDestroyed)
            {
                return;
            }
            ShowError(message);
            Refresh();
        });
    }

    private void ShowError(string message)
    {
        if (ErrorText != null)
        {
            ErrorText.Text = message;
        }
    }

    public void OnBrowserButtonClicked()
    {
        if (answered || waiting)
        {
            return;
        }
        // Settles the popup without marking a cancellation, because the login goes on in the
        // browser.
        answered = true;
        HandlePopupCloseButton();
        this.Game.FacebookManager.LoginInBrowser();
    }

    public override void OnBackPressed()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        HandlePopupCloseButton();
        // The mark comes before CancelLogin so that a failure handler triggered by it, such as the
        // welcome screen's, can already recognise a cancellation and stay quiet.
        HubSignIn.MarkCancelled();
        this.Game.FacebookManager.CancelLogin();
    }
}
