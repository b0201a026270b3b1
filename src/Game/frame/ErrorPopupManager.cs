using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The generic error popup: a message with close and OK buttons.</summary>
public partial class ErrorPopupManager : GamePopup
{
    public Label? ErrorText { get; set; }

    public void SetErrorMessage(string text)
    {
        if (ErrorText != null)
        {
            ErrorText.Text = ErrorTexts.Translate(text);
        }
    }

    /// <summary>Both the close and the OK button close the popup and then wake the screen's scheduling.</summary>
    public void OnCloseButtonClicked()
    {
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }
}

public partial class ErrorPopupManager
{
    public override void OnBackPressed() => OnCloseButtonClicked();
}
