using Spellwheel.Engine;

namespace Spellwheel.Game.Frame;

/// <summary>This version is no longer supported: only the update button remains.</summary>
public partial class ForceUpdatePopupManager : GamePopup
{
    public void OnUpdateButtonClicked() => EngineRuntime.Current.Platform.UrlOpener.Open(GameConfig.StorePageUrl);
}

public partial class ForceUpdatePopupManager
{
    /// <summary>The update is required: Esc cannot dismiss it.</summary>
    public override void OnBackPressed()
    {
    }
}
