/*
 * Drives the popups for deleting a profile, viewing its details and setting a password. Each one
 * is first given its data through SetProfile, Fill or SetAccount and then reacts to its buttons.
 * Deletion and password changes go to the server through APIManager, and a sending flag blocks
 * repeated requests and closing until a callback clears it. An account's local data is removed
 * only after the server reports success, while a guest's is removed directly. The password popup
 * also holds the keyboard focus while enabled and redraws its masked fields itself.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>Deleting the CurrentPassword account (on the server first) or guest profile, and its files on this computer.</summary>
public sealed class AccountDeletionPopupManager : GamePopup
{
    public Label? MessageText { get; set; }
    public Label? ConfirmCaption { get; set; }

    /// <summary>
    /// SetProfile must run before the popup is used, because this profile's id decides whose data
    /// is deleted.
    /// </summary>
    private UserProfileModel profile = new();
    private bool registered;
    private bool sending;

    public void SetProfile(UserProfileModel userProfile, bool isRegistered)
    {
        profile = userProfile;
        registered = isRegistered;
        if (MessageText != null)
        {
            MessageText.Text = registered
                ? TranslationsManager.Tr("account.deleteAccountMessage", "Your account and its progress are deleted from the game server and this computer. This cannot be undone.")
                : TranslationsManager.Tr("account.deleteProfileMessage", "This guest's progress is deleted from this computer. This cannot be undone.");
        }
    }

    public void OnConfirmButtonClicked()
    {
        // A second click while the request is under way must not send another one.
        if (sending)
        {
            return;
        }
        // A guest's progress is only on this computer, so there is no server to ask first.
        if (!registered)
        {
            DeleteLocalData();
            return;
        }
        sending = true;
        if (ConfirmCaption != null)
        {
            ConfirmCaption.Text = TranslationsManager.Tr("account.deleting", "Deleting...");
        }
        // There are two ways to fail: an answer that is not successful, and a request that ends in
        // an error. Both leave the local data untouched.
        APIManager.Instance.DeleteAccount(answer =>
        {
            sending = false;
            if (answer.Successful)
            {
                DeleteLocalData();
                return;
            }
            Failed();
        }, _ =>
        {
            sending = false;
            Failed();
        });
    }

    private void Failed()
    {
        // The answer may come after the popup is gone; then there is nothing left to close or
        // report on.
        if (IsDestroyed)
        {
            return;
        }
        // The screen is looked up before the popup closes, and shows the message afterwards so
        // that it does not share the display with this popup.
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        screen?.ShowError(TranslationsManager.Tr("account.deleteFailed", "The account could not be deleted. Nothing was removed; please try again later."));
    }

    /// <summary>
    /// Runs at once for a guest, and after the server's success for an account. The stored profile,
    /// its cache and the user details are cleared before SelectAccountScreen is requested.
    /// </summary>
    private void DeleteLocalData()
    {
        ProfilesCacheManager.RemoveProfileForUser(profile.UserId);
        GenericDataPersistence.DeleteCacheForUser(profile.UserId);
        UserCacheManager.DeleteUserDetails();
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        this.Game.SceneStackManager.SetLastLoadedScene("");
        screen?.SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen);
    }

    public void OnCancelButtonClicked()
    {
        // The popup stays open during a request so that it can handle the answer.
        if (!sending)
        {
            HandlePopupCloseButton();
        }
    }

    public override void OnBackPressed() => OnCancelButtonClicked();
}

/// <summary>The profile's details: name, e-mail, date of birth and gender.</summary>
public sealed class MyProfileOverlayManager : GamePopup
{
    public Label? NameText { get; set; }
    public Label? EmailText { get; set; }
    public Label? BirthText { get; set; }
    public GenderToggleManager? FemaleToggle { get; set; }
    public GenderToggleManager? MaleToggle { get; set; }

    /// <summary>
    /// Missing values get a visible substitute: two empty names join to a single space, which trims
    /// to nothing and becomes "Guest", while a first name alone is shown without a trailing space.
    /// </summary>
    public void Fill(UserProfileModel profile)
    {
        var name = (profile.FirstName + " " + profile.LastName).Trim();
        Set(NameText, name.Length == 0 ? TranslationsManager.Tr("settings.guest", "Guest") : name);
        Set(EmailText, string.IsNullOrEmpty(profile.Email) ? "-" : profile.Email);
        Set(BirthText, string.IsNullOrEmpty(profile.DateOfBirth) ? "dd/mm/yyyy" : profile.DateOfBirth);
        // The comparison is exact and in lower case; other values leave both marks as they were.
        if (profile.Gender == "female")
        {
            FemaleToggle?.ToggleCheckMarkIndicator(true);
            MaleToggle?.ToggleCheckMarkIndicator(false);
        }
        else if (profile.Gender == "male")
        {
            FemaleToggle?.ToggleCheckMarkIndicator(false);
            MaleToggle?.ToggleCheckMarkIndicator(true);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    public void OnSettingsButtonClicked()
    {
        var screen = FindObjectOfType<BaseSceneManager>();
        // This popup closes first, and the screen found above then performs the scene change.
        HandlePopupCloseButton();
        screen?.SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);
    }
}

/// <summary>A gender mark of the details overlay.</summary>
public sealed class GenderToggleManager : Component
{
    public GameObject? CheckMark { get; set; }

    public void ToggleCheckMarkIndicator(bool value) => CheckMark?.SetActive(value);
}

/// <summary>Sets the account's sign-in password, or changes it (the CurrentPassword one is asked for then).</summary>
public sealed class PasswordPopupManager : GamePopup, IKeyHandler
{
    public Label? NameText { get; set; }
    public Label? CurrentText { get; set; }
    public Label? NewText { get; set; }
    public Label? ErrorText { get; set; }
    public GameObject? CurrentGroup { get; set; }
    public Image? CurrentField { get; set; }
    public Image? NewField { get; set; }

    public string CurrentPassword { get; set; } = "";
    public string NewPassword { get; set; } = "";
    /// <summary>
    /// 0 is the current password and 1 the new one. The Tab key switches with 1 - FocusedField,
    /// which works only with these two values.
    /// </summary>
    public int FocusedField { get; set; } = 1;

    private IdentityAccountInfo account = new();
    private Action? done;
    private bool sending;

    /// <summary>
    /// Call this before the popup is used. An account with a password starts in the current field;
    /// one without starts in the new field with the other hidden, so only the new password is asked
    /// for.
    /// </summary>
    public void SetAccount(IdentityAccountInfo info, Action onDone)
    {
        account = info;
        done = onDone;
        FocusedField = info.HasPassword ? 0 : 1;
        CurrentGroup?.SetActive(info.HasPassword);
        if (NameText != null)
        {
            NameText.Text = TranslationsManager.Tr("account.signInName", "Sign-in name: ") + info.Name;
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Key presses reach OnKey and OnCharacter only while this popup is the router's focus.
        Runtime.InputRouter.KeyboardFocus = this;
    }

    protected override void OnDisable()
    {
        var router = Runtime.InputRouter;
        // Focus is released only if it is still held here, so a handler that took it in the
        // meantime keeps it.
        if (ReferenceEquals(router.KeyboardFocus, this))
        {
            router.KeyboardFocus = null;
        }
    }

    public void OnCurrentFieldClicked()
    {
        FocusedField = 0;
        Refresh();
    }

    public void OnNewFieldClicked()
    {
        FocusedField = 1;
        Refresh();
    }

    public void OnKey(Key key)
    {
        // Order matters for Enter: in the current field it moves on to the new one, and only
        // otherwise saves. Tab does nothing without a current password, since that field is
        // hidden.
        switch (key)
        {
            case Key.Tab when account.HasPassword:
                FocusedField = 1 - FocusedField;
                break;
            case Key.Enter when FocusedField == 0:
                FocusedField = 1;
                break;
            case Key.Enter:
                OnSaveButtonClicked();
                return;
            // The length check is needed because cutting the last character from an empty string
            // would throw.
            case Key.Backspace when FocusedField == 0 && CurrentPassword.Length > 0:
                CurrentPassword = CurrentPassword[..^1];
                break;
            case Key.Backspace when FocusedField == 1 && NewPassword.Length > 0:
                NewPassword = NewPassword[..^1];
                break;
            case Key.Escape:
                OnBackPressed();
                return;
        }
        Refresh();
    }

    public void OnCharacter(char character)
    {
        // Control characters are dropped because Tab, Enter and Backspace are handled as keys in
        // OnKey.
        if (sending || char.IsControl(character))
        {
            return;
        }
        if (FocusedField == 0 && CurrentPassword.Length < IdentityProviderClient.MaxPasswordLength)
        {
            CurrentPassword += character;
        }
        else if (FocusedField == 1 && NewPassword.Length < IdentityProviderClient.MaxPasswordLength)
        {
            // The focus is tested again here so that typing into a full current field does not
            // spill into the new one.
            NewPassword += character;
        }
        Refresh();
    }

    /// <summary>
    /// Redraws both fields from the stored state, so it must follow each change of text or focus.
    /// Three typed characters appear as three dots, plus "_" in the focused field; the password
    /// itself is not put in the label.
    /// </summary>
    private void Refresh()
    {
        if (CurrentText != null)
        {
            CurrentText.Text = new string('\u2022', CurrentPassword.Length) + (FocusedField == 0 ? "_" : "");
        }
        if (NewText != null)
        {
            NewText.Text = new string('\u2022', NewPassword.Length) + (FocusedField == 1 ? "_" : "");
        }
        if (CurrentField != null)
        {
            CurrentField.OutlineColor = FocusedField == 0 ? GameTheme.Sky : null;
        }
        if (NewField != null)
        {
            NewField.OutlineColor = FocusedField == 1 ? GameTheme.Sky : null;
        }
    }

    public void OnSaveButtonClicked()
    {
        if (sending)
        {
            return;
        }
        // Checked here so that a short password costs no request. The message names 8 in its own
        // text, so it does not follow a change to MinPasswordLength.
        if (NewPassword.Length < IdentityProviderClient.MinPasswordLength)
        {
            SetError(TranslationsManager.Tr("signin.passwordShort", "The password needs at least 8 characters."));
            return;
        }
        if (account.HasPassword && CurrentPassword.Length == 0)
        {
            SetError(TranslationsManager.Tr("account.currentMissing", "Type your CurrentPassword password first."));
            return;
        }
        sending = true;
        SetError("");
        // Null is passed for an account that has no password yet, so there is none to confirm.
        APIManager.Instance.PostIdentityPassword(NewPassword, account.HasPassword ? CurrentPassword : null, _ =>
        {
            sending = false;
            // The caller is told first, and even if the popup has been destroyed, because the
            // password has been changed either way.
            done?.Invoke();
            if (!IsDestroyed)
            {
                HandlePopupCloseButton();
            }
        }, error =>
        {
            // The popup stays open with the typed text, so the player can correct it and save
            // again.
            sending = false;
            SetError(APIManager.ErrorMessageOf(error));
        });
    }

    private void SetError(string text)
    {
        // The error callback can outlive the popup, so a destroyed one is left alone.
        if (!IsDestroyed && ErrorText != null)
        {
            ErrorText.Text = text;
        }
    }

    public override void OnBackPressed()
    {
        if (!sending)
        {
            HandlePopupCloseButton();
        }
    }
}
