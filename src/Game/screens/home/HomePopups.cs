using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The daily challenge is locked: below its chapter, or (with the error form) while it cannot be drawn.</summary>
public sealed class DailyChallengeLockedPopupManager : GamePopup
{
    public Label? LockedPopupDescriptionText;

    public bool WithError { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        setUI(false);
    }

    public void setUI(bool withError)
    {
        WithError = withError;
        if (LockedPopupDescriptionText != null)
        {
            LockedPopupDescriptionText.Text = withError
                ? TranslationsManager.Tr("daily.lockedError", "Daily Challenge cannot be loaded.\nWe are working on the issue.\nPlease try again later!")
                : TranslationsManager.Tr("daily.lockedChapter", "Unlock the Daily Challenge\nat Chapter ") + Constants.CHAPTER_TO_START_DAILY_CHALLENGE;
        }
    }
}

/// <summary>The main menu: home, settings, help, the daily challenge and the lucky wheel.</summary>
public sealed class MainMenuPopupManager : GamePopup
{
    public PopupTemplate DailyChallengeLockedPopup = HomePopupTemplates.DailyChallengeLocked;

    public SceneLoader? sceneLoader;

    private BaseSceneManager? screen;

    protected override void Awake()
    {
        base.Awake();
        screen = FindObjectOfType<BaseSceneManager>();
        sceneLoader ??= screen?.sceneLoader;
    }

    private void Go(SceneLoader.Scene scene)
    {
        HandlePopupCloseButton();
        sceneLoader?.LoadSceneWithAnimation(scene);
    }

    public void onHomeButtonClicked()
    {
        if (screen is HomePageManager)
        {
            HandlePopupCloseButton();
            return;
        }
        Go(SceneLoader.Scene.HomeScreen);
    }

    public void onSettingsButtonClicked() => Go(SceneLoader.Scene.SettingsScreen);

    public void onHelpButtonClicked() => WebPages.Open(WebPage.Help, screen);

    public void onDailyChallengeButtonClicked()
    {
        HandlePopupCloseButton();
        if (screen != null)
        {
            DailyChallengeEntry.Open(screen, sceneLoader, DailyChallengeLockedPopup);
        }
    }

    public void onLuckyWheelButtonClicked()
    {
        HandlePopupCloseButton();
        sceneLoader?.prepareTransitionScene();
        sceneLoader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.WheelScreen);
    }
}
