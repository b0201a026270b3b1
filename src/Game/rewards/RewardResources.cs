using System.Text.Json;
using Spellwheel.Engine;

namespace Spellwheel.Game.Rewards;

/// <summary>Reads the step lists of the achievements and daily-tasks resources.</summary>
internal static class RewardResources
{
    /// <summary>The resource's records, wrapped as {"member": array}; empty (and logged) when missing or malformed.</summary>
    public static List<AchievementModel> ReadSteps<TObject>(string resource, string member, Func<TObject, List<AchievementModel>?> select)
    {
        var text = GameResources.ReadText(resource);
        if (text == null)
        {
            EngineLog.Error($"The game has no \"{resource}\" resource.");
            return new List<AchievementModel>();
        }
        try
        {
            var wrapped = JsonSerializer.Deserialize<TObject>("{\"" + member + "\":" + text + "}", StoreEncoding.ModelOptions);
            return (wrapped == null ? null : select(wrapped))?.Where(s => s != null).ToList() ?? new List<AchievementModel>();
        }
        catch (JsonException e)
        {
            EngineLog.Error($"The \"{resource}\" resource is not valid: {e.Message}");
            return new List<AchievementModel>();
        }
    }

    /// <summary>The player's current level number, as the catalogue settles it.</summary>
    public static int CurrentLevelNumber() =>
        GameManager.Instance.LevelManager.GetCurrentLevel()?.Number ?? UserCacheManager.GetCurrentLevel();

    public static bool IsSignedIn() => EngineRuntime.Current.Settings.HasKey("AUTH_TOKEN");

    public static bool IsClaimable(AchievementProgress p) => !p.WasClaimed && p.CurrentProgress == p.AchievementModel.Threshold;
}
