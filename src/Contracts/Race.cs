using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The running race, if any: an empty id when none runs.</summary>
public sealed class GetActiveEventResponse
{
    [JsonPropertyName("eventId")]
    public string EventId { get; set; } = "";

    [JsonPropertyName("startDateTime")]
    public string StartDateTime { get; set; } = "";

    [JsonPropertyName("endDateTime")]
    public string EndDateTime { get; set; } = "";
}

/// <summary>Joining the running race, as a signed-in player (user id) or a guest (guest id).</summary>
public sealed class EventRegistrationRequest
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("userGuestId")]
    public string UserGuestId { get; set; } = "";
}

/// <summary>Whether joining the race worked.</summary>
public enum RegistrationStatus
{
    Success = 0,
    Fail = 1,
}

/// <summary>The answer to joining a race.</summary>
public sealed class RegisterEventResponse
{
    [JsonPropertyName("status")]
    public RegistrationStatus Status { get; set; }

    [JsonPropertyName("eventId")]
    public string EventId { get; set; } = "";
}

/// <summary>Asks for a race's standings.</summary>
public sealed class EventProgressRequest
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("userGuestId")]
    public string UserGuestId { get; set; } = "";

    [JsonPropertyName("eventId")]
    public string EventId { get; set; } = "";
}

/// <summary>A race's standings.</summary>
public sealed class EventDetailsModel
{
    [JsonPropertyName("startDateTime")]
    public string StartDateTime { get; set; } = "";

    [JsonPropertyName("endDateTime")]
    public string EndDateTime { get; set; } = "";

    [JsonPropertyName("status")]
    public string Status { get; set; } = "";

    [JsonPropertyName("participants")]
    public List<ParticipantModel> Participants { get; set; } = new();
}

/// <summary>One seat of a race group.</summary>
public sealed class ParticipantModel
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("userGuestId")]
    public string UserGuestId { get; set; } = "";

    [JsonPropertyName("firstName")]
    public string FirstName { get; set; } = "";

    [JsonPropertyName("lastName")]
    public string LastName { get; set; } = "";

    [JsonPropertyName("imageUrl")]
    public string ImageUrl { get; set; } = "";

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("ranking")]
    public int Ranking { get; set; }

    [JsonPropertyName("groupNumber")]
    public int GroupNumber { get; set; }
}

/// <summary>A race score.</summary>
public sealed class PostParticipantProgressRequest
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("userGuestId")]
    public string UserGuestId { get; set; } = "";

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("eventId")]
    public string EventId { get; set; } = "";
}
