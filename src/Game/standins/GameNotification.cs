using System.Text.Json.Serialization;

namespace Spellwheel.Game.StandIns;

/// <summary>A local notification as it is scheduled and stored: its id, texts, time and the screen a tap opens.</summary>
public sealed class GameNotification
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("title")]
    public string Title { get; set; } = "";

    [JsonPropertyName("body")]
    public string Body { get; set; } = "";

    [JsonPropertyName("group")]
    public string Group { get; set; } = LocalNotificationsChannel.Id;

    /// <summary>When it is due, in UTC.</summary>
    [JsonPropertyName("deliveryTime")]
    public DateTime DeliveryTime { get; set; }

    /// <summary>8-bit RGBA.</summary>
    [JsonPropertyName("color")]
    public int[] Color { get; set; } = [255, 191, 74, 255];

    [JsonPropertyName("smallIcon")]
    public string SmallIcon { get; set; } = "icon_1";

    [JsonPropertyName("largeIcon")]
    public string? LargeIcon { get; set; }

    [JsonPropertyName("badgeNumber")]
    public int? BadgeNumber { get; set; }

    /// <summary>The name of the screen a tap opens.</summary>
    [JsonPropertyName("scene")]
    public string Scene { get; set; } = nameof(SceneLoader.Scene.HomeScreen);

    /// <summary>The player it was scheduled for.</summary>
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";
}

/// <summary>The one notification channel of the game.</summary>
public static class LocalNotificationsChannel
{
    public const string Id = "game_channel0";
    public const string Name = "Game Alerts";
    public const string Description = "Game notifications";
}
