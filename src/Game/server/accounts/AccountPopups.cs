/*
 * Popups that delete a stored profile, show its details, or set its sign-in password, plus the
 * gender mark used by the details. SetProfile, Fill or SetAccount hands each popup its data, and
 * the button and key handlers then work from it. Deletion and password saving go through
 * APIManager and finish in its callbacks; meanwhile a sending flag blocks a second request and the
 * popup's own cancel or back handling. Label fields are nullable and checked before use, so a
 * layout may leave some out.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Deleting the current account (on the server first) or guest profile, and its files on this computer.</summary>
public sealed class AccountDeletionPopupManager : GamePopup
{
    public Label? MessageText;
    public Label? ConfirmCaption;

    private UserProfileModel profile = new();
    /// <summary>
    /// True for an account that must be deleted on the server first; false for a guest, whose data
    /// is removed locally without a request.
    /// </summary>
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

    public void onConfirmButtonClicked()
    {
        if (sending)
        {
            return;
        }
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
        // Local files are removed only when the answer reports success. A refusal and a failed
        // call both end in Failed with the files untouched, as its message tells the player.
        APIManager.Instance.DeleteAccount(answer =>
        {
            sending = false;
            if (answer.successful)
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

    /// <summary>
    /// The answer can arrive after the popup is gone, and then nothing is shown. Otherwise the
    /// popup closes first, and the error appears on the screen behind it.
    /// </summary>
    private void Failed()
    {
        if (IsDestroyed)
        {
            return;
        }
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        screen?.ShowError(TranslationsManager.Tr("account.deleteFailed", "The account could not be deleted. Nothing was removed; please try again later."));
    }

    /// <summary>
    /// Runs at once for a guest, but for an account only after the server confirmed the deletion.
    /// It ends at account selection, so the player does not stay on a screen of the profile just
    /// removed.
    /// </summary>
    private void DeleteLocalData()
    {
        ProfilesCacheManager.removeProfileForUser(profile.UserId);
        GenericDataPersistance.deleteCacheForUser(profile.UserId);
        UserCacheManager.deleteUserDetails();
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        GameManager.Instance.SceneStackManager.setLastLoadedScene("");
        screen?.sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen);
    }

    /// <summary>
    /// Closing is refused while the request runs, so the popup is still there to handle the answer.
    /// </summary>
    public void onCancelButtonClicked()
    {
        if (!sending)
        {
            HandlePopupCloseButton();
        }
    }

    public override void OnBackPressed() => onCancelButtonClicked();
}

/// <summary>The profile's details: name, e-mail, date of birth and gender.</summary>
public sealed class MyProfileOverlayManager : GamePopup
{
    public Label? NameText;
    public Label? EmailText;
    public Label? BirthText;
    public GenderToggleManager? FemaleToggle;
    public GenderToggleManager? MaleToggle;

    public void Fill(UserProfileModel profile)
    {
        // Trim drops the joining space when a part is missing: "Ann" without a last name gives
        // "Ann", and two empty parts give an empty string, shown as Guest.
        var name = (profile.firstName + " " + profile.lastName).Trim();
        Set(NameText, name.Length == 0 ? TranslationsManager.Tr("settings.guest", "Guest") : name);
        Set(EmailText, string.IsNullOrEmpty(profile.email) ? "-" : profile.email);
        Set(BirthText, string.IsNullOrEmpty(profile.dateOfBirth) ? "dd/mm/yyyy" : profile.dateOfBirth);
        // Any other value, an empty one included, leaves both marks as they were.
        if (profile.gender == "female")
        {
            FemaleToggle?.toggleCheckMarkIndicator(true);
            MaleToggle?.toggleCheckMarkIndicator(false);
        }
        else if (profile.gender == "male")
        {
            FemaleToggle?.toggleCheckMarkIndicator(false);
            MaleToggle?.toggleCheckMarkIndicator(true);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    public void onSettingsButtonClicked()
    {
        var screen = FindObjectOfType<BaseSceneManager>();
        HandlePopupCloseButton();
        screen?.sceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SettingsScreen);
    }
}

/// <summary>A gender mark of the details overlay.</summary>
public sealed class GenderToggleManager : Component
{
    public GameObject? checkMark;

    public void toggleCheckMarkIndicator(bool value) => checkMark?.SetActive(value);
}

/// <summary>Sets the account's sign-in password, or changes it (the current one is asked for then).</summary>
public sealed class PasswordPopupManager : GamePopup, IKeyHandler
{
    public Label? NameText;
    public Label? CurrentText;
    public Label? NewText;
    public Label? ErrorText;
    public GameObject? CurrentGroup;
    public Image? CurrentField;
    public Image? NewField;

    public string current = "";
    public string typed = "";
    /// <summary>
    /// 0 is the current-password field and 1 the new-password field; OnKey relies on there being
    /// just these two values.
    /// </summary>
    public int focusedField = 1;

    private IdentityAccountInfo account = new();
    private Action? done;
    private bool sending;

    /// <summary>
    /// An account without a password has nothing to confirm, so the current-password group is
    /// hidden and typing starts in the new field. onDone runs once the server has accepted the
    /// password.
    /// </summary>
    public void SetAccount(IdentityAccountInfo info, Action onDone)
    {
        account = info;
        done = onDone;
        focusedField = info.HasPassword ? 0 : 1;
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
        EngineRuntime.Current.InputRouter.KeyboardFocus = this;
    }

    /// <summary>
    /// Gives the keyboard back only if this popup still holds it; a handler that took the focus
    /// meanwhile keeps it.
    /// </summary>
    protected override void OnDisable()
    {
        var router = EngineRuntime.Current.InputRouter;
        if (ReferenceEquals(router.KeyboardFocus, this))
        {
            router.KeyboardFocus = null;
        }
    }

    public void onCurrentFieldClicked()
    {
        focusedField = 0;
        Refresh();
    }

    public void onNewFieldClicked()
    {
        focusedField = 1;
        Refresh();
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            // Subtracting from 1 swaps the fields: 0 becomes 1 and 1 becomes 0. Without a current
            // password only one field is shown, so Tab leaves the focus alone.
            case Key.Tab when account.HasPassword:
                focusedField = 1 - focusedField;
                break;
            // This case must stand before the plain Enter case: in the current field Enter only
            // moves on, in the new field it saves.
            case Key.Enter when focusedField == 0:
                focusedField = 1;
                break;
            case Key.Enter:
                onSaveButtonClicked();
                return;
            case Key.Backspace when focusedField == 0 && current.Length > 0:
                current = current[..^1];
                break;
            case Key.Backspace when focusedField == 1 && typed.Length > 0:
                typed = typed[..^1];
                break;
            case Key.Escape:
                OnBackPressed();
                return;
        }
        Refresh();
    }

    public void OnCharacter(char character)
    {
        // Control characters are kept out of the passwords; editing keys are handled in OnKey.
        if (sending || char.IsControl(character))
        {
            return;
        }
        if (focusedField == 0 && current.Length < IdentityProviderClient.MaxPasswordLength)
        {
            current += character;
        }
        else if (focusedField == 1 && typed.Length < IdentityProviderClient.MaxPasswordLength)
        {
            typed += character;
        }
        Refresh();
    }

    /// <summary>
    /// Redraws both fields from the typed state. "abc" in the focused field shows as three bullets
    /// and an underscore for the caret, and only that field is outlined.
    /// </summary>
    private void Refresh()
    {
        if (CurrentText != null)
        {
            CurrentText.Text = new string('\u2022', current.Length) + (focusedField == 0 ? "_" : "");
        }
        if (NewText != null)
        {
            NewText.Text = new string('\u2022', typed.Length) + (focusedField == 1 ? "_" : "");
        }
        if (CurrentField != null)
        {
            CurrentField.OutlineColor = focusedField == 0 ? GameTheme.Sky : null;
        }
        if (NewField != null)
        {
            NewField.OutlineColor = focusedField == 1 ? GameTheme.Sky : null;
        }
    }

    public void onSaveButtonClicked()
    {
        if (sending)
        {
            return;
        }
        // Seven characters stop here, eight pass. Both checks come before sending is set, so the
        // player can correct the input and save again.
        if (typed.Length < IdentityProviderClient.MinPasswordLength)
        {
            SetError(TranslationsManager.Tr("signin.passwordShort", "The password needs at least 8 characters."));
            return;
        }
        if (account.HasPassword && current.Length == 0)
        {
            SetError(TranslationsManager.Tr("account.currentMissing", "Type your current password first."));
            return;
        }
        sending = true;
        SetError("");
        // Passing null for an account without a password makes PostIdentityPassword leave
        // currentPassword out of the body. On success done runs even if the popup is gone, because
        // the password has been set by then; only closing needs a live popup.
        APIManager.Instance.PostIdentityPassword(typed, account.HasPassword ? current : null, _ =>
        {
            sending = false;
            done?.Invoke();
            if (!IsDestroyed)
            {
                HandlePopupCloseButton();
            }
        }, error =>
        {
            sending = false;
            SetError(APIManager.ErrorMessageOf(error));
        });
    }

    private void SetError(string text)
    {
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
