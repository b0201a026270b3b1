namespace Spellwheel.Game;

/// <summary>
/// What the home screen asks of the features that own the race, the word locker and the daily
/// rewards. Each owner sets its delegates when its feature is built; until then the answers are
/// "nothing to show", so the home screen shows neither an icon nor a popup for that feature.
/// </summary>
public static class HomeSeams
{
    /// <summary>The stored race event id, or null when none is stored.</summary>
    public static Func<string?>? StoredRaceEventId { get; set; }

    /// <summary>Whether the stored race's reward was claimed.</summary>
    public static Func<bool>? RaceRewardWasClaimed { get; set; }

    /// <summary>Stores a race the server announced: its id and its start and end in local time.</summary>
    public static Action<string, DateTime, DateTime>? StoreRaceEvent { get; set; }

    /// <summary>Asks for the race's progress through the screen base; the answer goes to the callback.</summary>
    public static Action<BaseSceneManager, Action<EventDetailsModel>>? RequestRaceProgress { get; set; }

    /// <summary>Stores the race's status from its progress.</summary>
    public static Action<string>? StoreRaceStatus { get; set; }

    /// <summary>Shows the race results popup on the screen.</summary>
    public static Action<BaseSceneManager>? ShowRaceResults { get; set; }

    /// <summary>The id of the local notification that opened the game last, or null.</summary>
    public static Func<int?>? LastOpenedNotificationId { get; set; }

    /// <summary>Shows the word-locker progress popup; the action opens the current level from its "go" button.</summary>
    public static Action<BaseSceneManager, Action>? ShowWordLockerPopup { get; set; }

    /// <summary>Lets the word-locker icon show and set its end date.</summary>
    public static Action<Spellwheel.Engine.Objects.GameObject>? SetUpWordLockerIcon { get; set; }

    /// <summary>The notification id of the race results.</summary>
    public const int RaceNotificationId = 8;
}
