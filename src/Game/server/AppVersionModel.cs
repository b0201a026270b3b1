using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>Travels only inside the "X-App-Details" header.</summary>
public sealed class AppVersionModel
{
    [JsonPropertyName("appVersion")]
    public string AppVersion = "";
}
