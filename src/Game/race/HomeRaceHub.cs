using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The race and the word locker on the home screen: the race button's countdown and results mark,
/// the word-locker icon with its countdown, and their popups. The home screen attaches it once and
/// calls <see cref="DecideRaceAndWordLocker"/> when it decides its rewards.
/// </summary>
public class HomeRaceHub : Component
{
    public BaseSceneManager? Screen { get; set; }
    public GameObject? RaceButton { get; set; }
    public OnlineEventIconTimerManager? RaceTimer { get; set; }
    public WordLockerIconManager? LockerIcon { get; set; }

    /// <summary>Starts the next level (the word locker's Go); set by the home screen.</summary>
    public Action? PlayNextLevel { get; set; }

    /// <summary>Adds the hub to the home screen: the timer on its race button and the word-locker icon at the given place in its parent.</summary>
    public static HomeRaceHub Attach(BaseSceneManager home, GameObject content, GameObject? raceButton, GameObject lockerParent, float lockerX, float lockerY)
    {
        var hub = content.GetComponent<HomeRaceHub>() ?? content.AddComponent<HomeRaceHub>();
        hub.Screen = home;
        hub.RaceButton = raceButton;
        if (hub.RaceButton != null && hub.RaceTimer == null)
        {
            hub.RaceTimer = BuildRaceTimer(hub.RaceButton);
            var button = hub.RaceButton.GetComponent<Button>();
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(hub.ShowRacePopup);
        }
        if (hub.LockerIcon == null)
        {
            hub.LockerIcon = BuildLockerIcon(lockerParent, lockerX, lockerY, hub.ShowWordLockerPopup);
            hub.LockerIcon.GameObject.SetActive(false);
        }
        return hub;
    }

    private static OnlineEventIconTimerManager BuildRaceTimer(GameObject button)
    {
        var timer = button.AddComponent<OnlineEventIconTimerManager>();
        var size = button.Transform.SizeDelta;
        var pill = UiKit.Panel(button, "RaceTimer", size.X / 2f, -30, 220, 60, GameTheme.Ink, 30, shadow: false);
        pill.RaycastTarget = false;
        pill.OutlineColor = GameTheme.Gold;
        pill.OutlineThickness = 3;
        timer.TimerLayout = pill.GameObject;
        timer.TimerText = UiKit.FillText(pill.GameObject, "TimerText", "", 34, GameTheme.Paper);
        var mark = UiKit.Panel(button, "ResultsMark", size.X - 16, 16, 62, 62, GameTheme.Berry, 31, shadow: false);
        mark.RaycastTarget = false;
        mark.OutlineColor = GameTheme.Paper;
        mark.OutlineThickness = 4;
        UiKit.FillText(mark.GameObject, "Text", "!", 40, GameTheme.Paper);
        timer.ResultsMark = mark.GameObject;
        return timer;
    }

    private static WordLockerIconManager BuildLockerIcon(GameObject parent, float cx, float cy, Action onClick)
    {
        var root = new GameObject("WordLockerButton", parent);
        root.Transform.PlaceCentered(cx, cy, 170, 200);
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        var chest = RaceViews.Chest(root, "Chest", 85, 70, 120, gold: true);
        foreach (var image in chest.GameObject.GetComponentsInChildren<Image>(true))
        {
            image.RaycastTarget = false;
        }
        var icon = root.AddComponent<WordLockerIconManager>();
        var count = UiKit.Panel(root, "CountLayout", 85, 138, 120, 44, GameTheme.Paper, 22, shadow: false);
        count.RaycastTarget = false;
        count.OutlineColor = GameTheme.Gold;
        count.OutlineThickness = 3;
        icon.CompletedLevels = UiKit.FillText(count.GameObject, "CompletedLevels", "0/23", 28, RaceViews.DarkGreen);
        var timer = UiKit.Panel(root, "HomeTimerLayout", 85, 186, 180, 44, GameTheme.Ink, 22, shadow: false);
        timer.RaycastTarget = false;
        icon.HomeTimerLayout = timer.GameObject;
        icon.HomeTimerText = UiKit.FillText(timer.GameObject, "HomeTimerText", "", 28, GameTheme.Paper);
        return icon;
    }

    /// <summary>
    /// Refreshes the word-locker icon and the race button's state, and asks the server for the
    /// race's standings. The button stays in its row (a hidden one would leave a gap): a player
    /// outside a race is invited to the running one from it. Call when the home decides its rewards.
    /// </summary>
    public void DecideRaceAndWordLocker()
    {
        WordLockerRules.SetWordLockerStartDateIfNeeded();
        WordLockerRules.CheckIfWordLockerIsAvailable();
        RefreshWordLocker();
        RefreshRaceButton();
        if (SorvelRaceProgressCacheManager.GetSorvelRaceEventId().Length > 0)
        {
            SorvelRaceManager.GetSorvelRaceEventProgress("", _ => RefreshRaceButton(), null);
        }
        else if (Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            SorvelRaceManager.DiscoverAndAdopt(_ => RefreshRaceButton(), null);
        }
    }

    /// <summary>The race the player is in, with its prize not yet claimed (the button then opens its popup).</summary>
    public static bool HasCurrentRace() =>
        SorvelRaceProgressCacheManager.GetSorvelRaceEventId().Length > 0 && !SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed();

    private void RefreshRaceButton()
    {
        if (!IsDestroyed)
        {
            RaceTimer?.SetEventEndDate();
        }
    }

    public void RefreshWordLocker()
    {
        if (LockerIcon == null)
        {
            return;
        }
        var open = WordLockerRules.WordLockerIsActive();
        LockerIcon.GameObject.SetActive(open);
        if (open)
        {
            // The home's layout holds the icon in a root of its own, hidden until a window opens.
            LockerIcon.GameObject.Parent?.SetActive(true);
            LockerIcon.HomeTimerLayout?.SetActive(true);
            LockerIcon.SetCompletedLevelsProgress();
            LockerIcon.SetWordLockerEndDate();
        }
    }

    /// <summary>The race button's tap: the race popup, or the invitation to the running race.</summary>
    public void ShowRacePopup()
    {
        var popups = Screen?.PopupDisplayController;
        if (popups == null || popups.Count > 0)
        {
            return;
        }
        if (HasCurrentRace())
        {
            popups.ShowPopup(RacePopupTemplates.RaceProgress, false);
            return;
        }
        if (!Runtime.Platform.Device.IsNetworkReachable)
        {
            Screen?.ShowError("You do not have an active internet connection");
            return;
        }
        SorvelRaceManager.DiscoverActiveEvent(_ =>
        {
            if (IsDestroyed || popups.Count > 0)
            {
                return;
            }
            if (popups.ShowPopup(RacePopupTemplates.RaceStarted, false) is SorvelRaceStartedPopupManager invitation)
            {
                invitation.Closed += _ => RefreshRaceButton();
            }
        });
    }

    public void ShowWordLockerPopup()
    {
        var popups = Screen?.PopupDisplayController;
        if (popups == null || popups.Count > 0 || !WordLockerRules.WordLockerIsActive())
        {
            return;
        }
        if (popups.ShowPopup(RacePopupTemplates.WordLockerProgress, false) is WordLockerProgressPopupManager popup)
        {
            popup.SetButtonText(TranslationsManager.Tr("locker.go", "GO"));
            popup.PopupGoTapped += () => PlayNextLevel?.Invoke();
        }
    }
}
