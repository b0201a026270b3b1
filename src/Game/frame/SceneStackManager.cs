namespace Spellwheel.Game.Frame;

/// <summary>The few screen names that back buttons and the settings screen need; kept for the run only.</summary>
public partial class SceneStackManager : AppInitialization<SceneStackManager>
{
    private string lastLoadedScene = "";
    private string nextSceneToBeLoaded = "";
    private string settingsPresentingScene = "";

    public string GetLastLoadedScene() => lastLoadedScene;

    public void SetLastLoadedScene(string value) => lastLoadedScene = value ?? "";

    public string GetNextSceneToBeLoaded() => nextSceneToBeLoaded;

    public void SetNextSceneToBeLoaded(string value) => nextSceneToBeLoaded = value ?? "";

    public string GetSettingsPresentingScene() => settingsPresentingScene;

    public void SetSettingsPresentingScene(string value) => settingsPresentingScene = value ?? "";
}
