/*
 * Collects a display name from the keyboard and passes it, or the choice of the browser, to the
 * login in FacebookManager. While enabled, the popup holds the keyboard focus, so OnKey and
 * OnCharacter edit the typed name and Refresh redraws it. Continue, browser and back are the three
 * ways out, and the shared answered flag lets just one of them take effect.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The in-game sign-in: the player types the display name the identity provider signs in with,
/// or chooses the browser instead. Leaving it cancels the login.
/// </summary>
public partial class NamePromptPopupManager : GamePopup, IKeyHandler
{
    public const int MaxNameLength = 32;

    public Label? NameText { get; set; }

    private string typedName = "";

    /// <summary>
    /// Set before the popup closes and not reset here, so a second tap or key press cannot start or
    /// cancel a login again.
    /// </summary>
    private bool answered;

    /// <summary>Shows the prompt on the shown screen's popup stack; false when no screen can host it.</summary>
    public static bool Show()
    {
        var screen = FindObjectOfType<BaseSceneManager>();
        var stack = screen?.PopupDisplayController;
        // The type test makes the result false when there is no screen, no popup stack or no
        // prompt returned by it.
        return stack != null && stack.ShowPopup(NamePromptPopupTemplate.Template, false) is NamePromptPopupManager;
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
        // Releases the focus only if this popup still holds it, so a handler that took over in the
        // meantime keeps it.
        if (ReferenceEquals(router.KeyboardFocus, this))
        {
            router.KeyboardFocus = null;
        }
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Enter:
                OnContinueButtonClicked();
                break;
            case Key.Backspace when typedName.Length > 0:
                typedName = typedName[..^1];
                Refresh();
                break;
            case Key.Escape:
                OnBackPressed();
                break;
        }
    }

    public void OnCharacter(char character)
    {
        // Space and punctuation need a character before them, so a name starts with a letter or
        // digit: "-Ann" becomes "Ann", while "O'Neil" is kept whole. Characters beyond the limit
        // are dropped.
        var allowed = char.IsLetterOrDigit(character) || (typedName.Length > 0 && character is ' ' or '-' or '_' or '.' or '\'');
        if (allowed && typedName.Length < MaxNameLength)
        {
            typedName += character;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (NameText != null)
        {
            // The underscore marks the typing position and is not part of the name.
            NameText.Text = typedName + "_";
        }
    }

    public void OnContinueButtonClicked()
    {
        // Removes trailing spaces, as leading ones cannot be typed. An empty name leaves the
        // prompt open and unanswered.
        var name = typedName.Trim();
        if (answered || name.Length == 0)
        {
            return;
        }
        answered = true;
        HandlePopupCloseButton();
        this.Game.FacebookManager.LoginWithDisplayName(name);
    }

    public void OnBrowserButtonClicked()
    {
        if (answered)
        {
            return;
        }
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
        this.Game.FacebookManager.CancelLogin();
    }
}
