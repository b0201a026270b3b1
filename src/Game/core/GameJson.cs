using System.Text.Json;

namespace Spellwheel.Game.Core;

/// <summary>The JSON settings of the game's resources and messages: names exactly as declared.</summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
