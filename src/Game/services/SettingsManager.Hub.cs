using Spellwheel.Engine;

namespace Spellwheel.Game.Services;

/// <summary>The word locker's first window.</summary>
public partial class SettingsManager
{
    public const string WordLockerStartDateKey = "wordLockerStartDate";

    /// <summary>
    /// The word locker's first window opens a day after the player first reaches the home screen.
    /// It is a per-player value, so it waits until a player exists (the home screen calls it);
    /// written at start-up it could land in no player's file.
    /// </summary>
    public static bool SetWordLockerStartDateIfNeeded()
    {
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(APIManager.UserIdKey) || GenericDataPersistence.FileExists(WordLockerStartDateKey, true))
        {
            return false;
        }
        GenericDataPersistence.Save(WordLockerStartDateKey, EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime().AddDays(1), true);
        return true;
    }
}
