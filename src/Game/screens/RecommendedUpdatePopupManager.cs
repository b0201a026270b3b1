using Spellwheel.Engine;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>Offers a newer version; "later" and close both go on with start-up.</summary>
public partial class RecommendedUpdatePopupManager : GamePopup
{
    public Label? VersionText { get; set; }
    public Label? VersionDetailsText { get; set; }

    public event Action? RecommendedUpdatePopupClosed;

    public void SetRecommendedText(string recommendedVersion, string versionDetails)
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
    public void OnUpdateButtonClicked() => WebPages.Open(WebPage.Download, FindObjectOfType<BaseSceneManager>());

    public void OnLaterButtonClicked()
    {
        RecommendedUpdatePopupClosed?.Invoke();
        HandlePopupCloseButton();
    }
}

public partial class RecommendedUpdatePopupManager
{
    public override void OnBackPressed() => OnLaterButtonClicked();
}
