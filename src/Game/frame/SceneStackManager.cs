namespace Spellwheel.Game;

/// <summary>The few screen names that back buttons and the settings screen need; kept for the run only.</summary>
public partial class SceneStackManager : AppInitialization<SceneStackManager>
{
    private string lastLoadedScene = "";
    private string nextSceneToBeLoaded = "";
    private string settingsPresentingScene = "";

    public string getLastLoadedScene() => lastLoadedScene;

    public void setLastLoadedScene(string value) => lastLoadedScene = value ?? "";

    public string getNextSceneToBeLoaded() => nextSceneToBeLoaded;

    public void setNextSceneToBeLoaded(string value) => nextSceneToBeLoaded = value ?? "";

    public string getSettingsPresentingScene() => settingsPresentingScene;

    public void setSettingsPresentingScene(string value) => settingsPresentingScene = value ?? "";
}
