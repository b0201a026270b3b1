namespace Spellwheel.Game.Screens;

/// <summary>Asks before a new game at another difficulty: confirming starts the new game, cancelling keeps this one.</summary>
public sealed class ChangeDifficultyPopupManager : GamePopup
{
    public event Action? ConfirmButtonClicked;

    private bool answered;

    public void OnConfirmButtonClicked()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        HandlePopupCloseButton();
        ConfirmButtonClicked?.Invoke();
    }

    public void OnCancelButtonClicked()
    {
        answered = true;
        HandlePopupCloseButton();
    }

    public override void OnBackPressed() => OnCancelButtonClicked();
}

/// <summary>The language choice: one button per language of the translations, the current one ticked.</summary>
public sealed class LanguagePopupManager : GamePopup
{
    public void OnLanguageChosen(string iso)
    {
        this.Game.Translations.ChangeLanguage(iso);
        HandlePopupCloseButton();
    }
}
