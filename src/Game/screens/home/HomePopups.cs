/*
 * Holds the click handlers of the quit question and the main menu. The menu looks up the current
 * screen once in Awake and reaches scenes and the daily challenge through it. Handlers that leave
 * the menu close it before they load or open anything, while help and how to play open without
 * closing it.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>Asks before the game quits from the home screen.</summary>
public sealed class QuitGamePopupManager : GamePopup
{
    public void OnQuitButtonClicked()
    {
        HandlePopupCloseButton();
        // Quitting is only requested here by setting a flag; this method does not end the program
        // itself.
        QuitRequest.Requested = true;
    }
}

/// <summary>The main menu: home, settings, how to play, help, the daily challenge and the lucky wheel.</summary>
public sealed class MainMenuPopupManager : GamePopup
{
    public PopupTemplate DailyChallengeLockedPopup { get; set; } = DailyChallengePopupTemplates.DailyChallengeLocked;

    public PopupTemplate HowToPlayPopup { get; set; } = HowToPlayPopupTemplate.Template;

    public SceneLoader? SceneLoader { get; set; }

    private BaseSceneManager? screen;

    protected override void Awake()
    {
        base.Awake();
        screen = FindObjectOfType<BaseSceneManager>();
        // A loader set beforehand is kept; otherwise the screen's is used, and without either the
        // scene buttons only close the menu.
        SceneLoader ??= screen?.SceneLoader;
    }

    private void Go(SceneLoader.Scene scene)
    {
        HandlePopupCloseButton();
        SceneLoader?.LoadSceneWithAnimation(scene);
    }

    public void OnHomeButtonClicked()
    {
        // On the home screen itself closing the menu is enough; loading the scene again would
        // restart the screen and its opening chain.
        if (screen is HomePageManager)
        {
            HandlePopupCloseButton();
            return;
        }
        Go(SceneLoader.Scene.HomeScreen);
    }

    public void OnSettingsButtonClicked() => Go(SceneLoader.Scene.SettingsScreen);

    public void OnHelpButtonClicked() => PageReaderPopupManager.ShowPage(WebPage.Help, screen);

    /// <summary>Over the menu, which comes back when the pages are closed.</summary>
    public void OnHowToPlayButtonClicked() => PopupDisplayController?.ShowPopup(HowToPlayPopup, false);

    public void OnDailyChallengeButtonClicked()
    {
        HandlePopupCloseButton();
        // The locked popup or the challenge is shown through the screen's own popup controller, so
        // without a screen the click just closes the menu.
        if (screen != null)
        {
            DailyChallengeEntry.Open(screen.PopupDisplayController, SceneLoader, DailyChallengeLockedPopup);
        }
    }

    public void OnLuckyWheelButtonClicked()
    {
        HandlePopupCloseButton();
        SceneLoader?.PrepareTransitionScene();
        SceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
    }
}
