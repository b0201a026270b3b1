using Spellwheel.Engine;

namespace Spellwheel.Game.Screens;

/// <summary>This version is no longer supported: only the update button remains.</summary>
public partial class ForceUpdatePopupManager : GamePopup
{
    public void OnUpdateButtonClicked() => WebPages.Open(WebPage.Download, FindObjectOfType<BaseSceneManager>());
}

public partial class ForceUpdatePopupManager
{
    /// <summary>The update is required: Esc cannot dismiss it.</summary>
    public override void OnBackPressed()
    {
    }
}
