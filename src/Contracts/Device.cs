using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The device report sent at start-up.</summary>
public sealed class UpdateRequest
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";

    [JsonPropertyName("version")]
    public string Version { get; set; } = "";

    [JsonPropertyName("platform")]
    public string Platform { get; set; } = "";
}

/// <summary>The answer to the device report: the newest version and what it brings.</summary>
public sealed class UpdateResponse
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";

    [JsonPropertyName("lastVersion")]
    public string LastVersion { get; set; } = "";

    [JsonPropertyName("description")]
    public string Description { get; set; } = "";
}

/// <summary>Travels only inside the "X-App-Details" header.</summary>
public sealed class AppVersionModel
{
    [JsonPropertyName("appVersion")]
    public string AppVersion { get; set; } = "";
}

/// <summary>The device's answer to the terms.</summary>
public sealed class TermsAcceptanceModel
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";

    [JsonPropertyName("acceptedTermsAndConditions")]
    public bool AcceptedTermsAndConditions { get; set; }
}
