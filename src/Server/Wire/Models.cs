/*
 * Defines the JSON bodies exchanged with the game, together with the serializer options and date
 * format they rely on. The model classes hold data only: property names become wire names through
 * the camelCase policy in WireJson.Options unless an attribute overrides them, so renaming or
 * reordering a property changes the wire form. Initializers supply the value of a member missing
 * from incoming JSON. Dates travel as plain strings, which FormatDate produces and TryParseDate
 * checks, so reading a body does not validate them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spellwheel.Server.Wire;

// The game's wire form: members named and ordered as the game reads and writes them; every member
// is always written (empty text, empty array or a default record when not set).

public static class WireJson
{
    /// <summary>
    /// Whole seconds with no zone marker, so both sides must take the text as UTC. The quotes make
    /// T a literal; the colons stand for the culture's time separator, which is why both methods
    /// below pass the invariant culture.
    /// </summary>
    public const string DateTimePattern = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>
    /// Built once at type initialization and shared, since the serializer caches type metadata per
    /// options instance.
    /// </summary>
    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>
    /// RespectNullableAnnotations refuses an explicit null for a non-nullable member, in reading
    /// and in writing, while an omitted member keeps its initializer. Matching is case-sensitive,
    /// so "Level" does not fill a member named "level" but is skipped as unknown. Strict number
    /// handling refuses "5" in quotes where a number is expected.
    /// </summary>
    static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            RespectNullableAnnotations = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.Strict,
            MaxDepth = 32,
            // A second value for one key is refused, not silently taken (last one would win).
            AllowDuplicateProperties = false,
        };
        // Freezing makes later changes throw instead of altering shared behaviour. The argument
        // fills in the default reflection resolver; with none set, freezing would otherwise throw.
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>
    /// Converts to UTC before formatting and cuts off fractions of a second: 01:30:15.9 at offset
    /// +02:00 becomes 23:30:15 of the previous day.
    /// </summary>
    public static string FormatDate(DateTimeOffset t) =>
        t.UtcDateTime.ToString(DateTimePattern, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts only the exact pattern: null, a fraction or a trailing "Z" gives false and leaves
    /// utc at DateTime's default. Both style flags are needed: AssumeUniversal reads the zoneless
    /// text as UTC, and AdjustToUniversal keeps the result in UTC instead of converting it to local
    /// time.
    /// </summary>
    public static bool TryParseDate(string text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateTimePattern, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out utc);
}

public sealed class ErrorResponseModel
{
    public string Message { get; set; } = "";
    public string HttpStatus { get; set; } = "";
    public int ErrorCode { get; set; }
}

public sealed class ServerResponseSuccess
{
    public bool Successful { get; set; }
}

/// <summary>
/// The explicit names override the camelCase policy, which would write accessToken instead of
/// access_token.
/// </summary>
public sealed class TokenModel
{
    [JsonPropertyName("access_token")] public string AccessToken { get; set; } = "";
    [JsonPropertyName("token_type")] public string TokenType { get; set; } = "";
    [JsonPropertyName("refresh_token")] public string RefreshToken { get; set; } = "";
    [JsonPropertyName("expires_in")] public int ExpiresIn { get; set; }
    [JsonPropertyName("scope")] public string Scope { get; set; } = "";
    [JsonPropertyName("jti")] public string Jti { get; set; } = "";
}

public sealed class SigninFacebookBody
{
    public string UserId { get; set; } = "";
    public string InputToken { get; set; } = "";
}

public sealed class SigninWithApplePostModel
{
    public string DisplayName { get; set; } = "";
    public string Email { get; set; } = "";
    public string UserId { get; set; } = "";
    public string IdToken { get; set; } = "";
    public string AppId { get; set; } = "";
}

/// <summary>
/// Mixes both naming styles: newAccount is camelCase, while the nested token object keeps its
/// snake_case members.
/// </summary>
public sealed class LoginResponse
{
    public TokenModel Token { get; set; } = new();
    public string UserId { get; set; } = "";
    public bool NewAccount { get; set; }
}

public sealed class ExtraWordModel
{
    public string Word { get; set; } = "";
    public int Level { get; set; }
}

public sealed class AchievementModel
{
    public string Type { get; set; } = "";
    public int Index { get; set; }
    public int MinimumLevelAvailable { get; set; }
    public int Threshold { get; set; }
    public int Prize { get; set; }
}

public sealed class AchievementProgress
{
    public AchievementModel AchievementModel { get; set; } = new();
    public int CurrentProgress { get; set; }
    public bool WasClaimed { get; set; }
}

public sealed class DailyTasksModel
{
    public List<AchievementProgress> AchievementsProgress { get; set; } = [];
    public string Timestamp { get; set; } = "";
}

/// <summary>
/// An omitted level reads as 0, the same as a level sent as 0. The null check covers the lists
/// themselves but not their elements, so a list may still contain null entries.
/// </summary>
public sealed class PutUserProgressModel
{
    public int Level { get; set; }
    public List<ExtraWordModel> ExtraWords { get; set; } = [];
    public List<AchievementProgress> AchievementsProgress { get; set; } = [];
    public List<int> PostponedLevels { get; set; } = [];
    public DailyTasksModel DailyTasks { get; set; } = new();
}

/// <summary>
/// The level is written as levelNumber here, whereas PutUserProgressModel reads it as level.
/// </summary>
public sealed class UserProgressModel
{
    public string Uuid { get; set; } = "";
    public long Coins { get; set; }
    public long Hints { get; set; }
    public long Spins { get; set; }
    public long Peeks { get; set; }
    public int LevelNumber { get; set; }
    public int ChapterNumber { get; set; }
    public bool StartGameBonusReceived { get; set; }
    public List<ExtraWordModel> AllExtraWords { get; set; } = [];
    public List<ExtraWordModel> ExtraWordsFromCurrentAchievement { get; set; } = [];
    public List<AchievementProgress> AchievementsProgress { get; set; } = [];
    public List<int> PostponedLevels { get; set; } = [];
    public string Difficulty { get; set; } = "";
    public DailyTasksModel DailyTasks { get; set; } = new();
}

public sealed class UserProfileResponseModel
{
    public string UserId { get; set; } = "";
    public string Username { get; set; } = "";
    public string FirstName { get; set; } = "";
    public string LastName { get; set; } = "";
    public string Gender { get; set; } = "";
    public string DateOfBirth { get; set; } = "";
    public string ImageUrl { get; set; } = "";
}

public sealed class DifficultyRequest
{
    public string Difficulty { get; set; } = "";
}

public sealed class GetLevelsDateModel
{
    public string DateTime { get; set; } = "";
}

public sealed class UpdateRequest
{
    public string Uuid { get; set; } = "";
    public string Version { get; set; } = "";
    public string Platform { get; set; } = "";
}

public sealed class UpdateResponse
{
    public string Uuid { get; set; } = "";
    public string LastVersion { get; set; } = "";
    public string Description { get; set; } = "";
}

public sealed class AppVersionModel
{
    public string AppVersion { get; set; } = "";
}

public sealed class TermsAcceptanceModel
{
    public string Uuid { get; set; } = "";
    public bool AcceptedTermsAndConditions { get; set; }
}

/// <summary>
/// Type, Product and Time are free text to the serializer, so an unknown word gets through reading.
/// A Quantity that is fractional or outside the int range makes reading fail.
/// </summary>
public sealed class TransactionModel
{
    public string Uuid { get; set; } = "";
    public string Time { get; set; } = "";
    public string Name { get; set; } = "";
    public int Quantity { get; set; }
    public string Type { get; set; } = "";
    public string Product { get; set; } = "";
}

public sealed class PostTransactionsModel
{
    public List<TransactionModel> Transactions { get; set; } = [];
}

public sealed class GetActiveEventResponse
{
    public string EventId { get; set; } = "";
    public string StartDateTime { get; set; } = "";
    public string EndDateTime { get; set; } = "";
}

public sealed class EventRegistrationRequest
{
    public string UserId { get; set; } = "";
    public string UserGuestId { get; set; } = "";
}

/// <summary>
/// Travels as its number, because the options register no string enum converter: Fail is written as
/// 1. The numeric values are therefore part of the wire form.
/// </summary>
public enum RegistrationStatus
{
    Success = 0,
    Fail = 1,
}

public sealed class RegisterEventResponse
{
    /// <summary>
    /// Success is the zero value, so a response whose status is never set reports success; a
    /// failure must be assigned explicitly.
    /// </summary>
    public RegistrationStatus Status { get; set; }
    public string EventId { get; set; } = "";
}

public sealed class EventProgressRequest
{
    public string UserId { get; set; } = "";
    public string UserGuestId { get; set; } = "";
    public string EventId { get; set; } = "";
}

/// <summary>
/// Status is text here, unlike the numeric status of RegisterEventResponse.
/// </summary>
public sealed class EventDetailsModel
{
    public string StartDateTime { get; set; } = "";
    public string EndDateTime { get; set; } = "";
    public string Status { get; set; } = "";
    public List<ParticipantModel> Participants { get; set; } = [];
}

public sealed class ParticipantModel
{
    public string UserId { get; set; } = "";
    public string UserGuestId { get; set; } = "";
    public string FirstName { get; set; } = "";
    public string LastName { get; set; } = "";
    public string ImageUrl { get; set; } = "";
    public int Score { get; set; }
    public int Ranking { get; set; }
    public int GroupNumber { get; set; }
}

public sealed class PostParticipantProgressRequest
{
    public string UserId { get; set; } = "";
    public string UserGuestId { get; set; } = "";
    public int Score { get; set; }
    public string EventId { get; set; } = "";
}

/// <summary>
/// HasStarWords is stored on its own and not derived from StarWords, so changing one leaves the
/// other as it was.
/// </summary>
public sealed class Level
{
    public string Id { get; set; } = "";
    public int Chapter { get; set; }
    /// <summary>
    /// A C# member cannot share its enclosing type's name, so the attribute supplies the wire name
    /// "level".
    /// </summary>
    [JsonPropertyName("level")] public int Number { get; set; }
    public bool IsMilestone { get; set; }
    public List<string> Letters { get; set; } = [];
    public List<string> Solutions { get; set; } = [];
    public List<string> ExtraWords { get; set; } = [];
    public int Prize { get; set; }
    public List<string> StarWords { get; set; } = [];
    public bool DailyChallenge { get; set; }
    public bool HasStarWords { get; set; }
}

public sealed class WordExplanationModel
{
    public string PartOfSpeech { get; set; } = "";
    public string Text { get; set; } = "";
}
