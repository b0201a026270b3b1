using Spellwheel.Engine;

namespace Spellwheel.Game.Data.Repair;

/// <summary>
/// A first start's guest id is made before the long-lived managers start, so the values they
/// write at start-up (achievements, daily tasks, the current level) land in that player's files
/// rather than in files of no player.
/// </summary>
public static class NewPlayer
{
    private sealed class Made
    {
        public bool Created { get; set; }
    }

    public static void CreateIfMissing(EngineRuntime runtime)
    {
        var made = runtime.Local<Made>();
        made.Created = false;
        var settings = runtime.Settings;
        if (settings.HasKey(APIManager.UserIdKey) || runtime.DataFolder == null)
        {
            return;
        }
        var id = runtime.Random.NewGuid().ToString("D").ToLowerInvariant();
        settings.SetString(APIManager.UserIdKey, id);
        settings.Save();
        ProfilesCacheManager.AddProfileToList(new UserProfileModel { UserId = id });
        made.Created = true;
    }

    /// <summary>Whether this run made the player (its start-up then sets the new player's defaults); reading it clears it.</summary>
    public static bool ConsumeCreated()
    {
        var made = EngineRuntime.Current.Local<Made>();
        var was = made.Created;
        made.Created = false;
        return was;
    }
}
