/*
 * Shows a newer version's name and details in the popup's labels and raises an event when the
 * player goes on without updating. The back press runs the later button's handler, so both ways
 * out raise the event and then close the popup.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Offers a newer version; "later" and close both go on with start-up.</summary>
public partial class RecommendedUpdatePopupManager : GamePopup
{
    public Label? VersionText;
    public Label? VersionDetailsText;

    public event Action? OnCloseRecommendedUpdatedPopupEvent;

    public void setRecommendedText(string recommendedVersion, string versionDetails)
    {
        if (VersionText != null)
        {
            VersionText.Text = "Discover the new version " + recommendedVersion;
        }
        if (VersionDetailsText != null)
        {
            VersionDetailsText.Text = versionDetails;
        }
    }

    /// <summary>Opens the store page and leaves the popup open.</summary>
    public void onUpdateButtonClicked() => EngineRuntime.Current.Platform.UrlOpener.Open(GameConfig.StorePageUrl);

    public void onLaterButtonClicked()
    {
        // Subscribers run before the close handling, so an exception thrown by one of them would
        // skip it.
        OnCloseRecommendedUpdatedPopupEvent?.Invoke();
        HandlePopupCloseButton();
    }
}

public partial class RecommendedUpdatePopupManager
{
    public override void OnBackPressed() => onLaterButtonClicked();
}
