using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// A first start's guest id is made before the long-lived managers start, so the values they
/// write at start-up (achievements, daily tasks, the current level) land in that player's files
/// rather than in files of no player.
/// </summary>
public static class NewPlayer
{
    private static bool created;

    public static void CreateIfMissing(EngineRuntime runtime)
    {
        created = false;
        var settings = runtime.Settings;
        if (settings.HasKey(APIManager.UserIdKey) || runtime.DataFolder == null)
        {
            return;
        }
        var id = runtime.Random.NewGuid().ToString("D").ToLowerInvariant();
        settings.SetString(APIManager.UserIdKey, id);
        settings.Save();
        ProfilesCacheManager.AddProfileToList(new UserProfileModel { UserId = id });
        created = true;
    }

    /// <summary>Whether this run made the player (its start-up then sets the new player's defaults); reading it clears it.</summary>
    public static bool ConsumeCreated()
    {
        var was = created;
        created = false;
        return was;
    }
}
