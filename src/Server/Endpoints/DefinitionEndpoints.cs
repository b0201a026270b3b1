/*
 * Answers word lookups on two equivalent routes: the handler checks the API key, then the limit,
 * then the word, and only then asks the DefinitionStore.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Definitions;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Endpoints;

public static partial class DefinitionEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/word.json/{word}/definitions", Definitions);
        app.MapGet("/v4/word.json/{word}/definitions", Definitions);
    }

    /// <summary>
    /// One letter of any script, then up to 63 letters, apostrophes, hyphens or spaces:
    /// "mother-in-law" passes, "-ing" and "4th" do not.
    /// </summary>
    [GeneratedRegex(@"^[\p{L}][\p{L}'\- ]{0,63}$")]
    private static partial Regex WordPattern();

    // The request and answer of the public word service: ?limit=..&api_key=.. and a bare array of
    // {partOfSpeech, text}; an unknown word answers 404 with an empty array.
    static IResult Definitions(HttpContext ctx, string word, DefinitionStore store, IOptions<ServerSettings> options)
    {
        var key = ctx.Request.Query["api_key"].ToString();
        var expected = options.Value.Definitions.ApiKey;
        // The comparison takes the same time wherever two keys of equal length differ, so timing
        // does not show how much of a guess was right.
        if (key.Length == 0 || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(expected)))
            throw new ApiException(401, ErrorCodes.Unauthorized, "Invalid authentication credentials.");
        var limit = 200;
        var limitText = ctx.Request.Query["limit"].ToString();
        // Without a limit 200 applies. A failed parse sets limit to 0, but that value is not used
        // because the request is refused.
        if (limitText.Length > 0 && (!int.TryParse(limitText, out limit) || limit is < 1 or > 1000))
            throw ApiException.BadRequest("limit must be a number from 1 to 1000.");
        if (!WordPattern().IsMatch(word)) throw ApiException.BadRequest("word must be 1 to 64 letters.");
        // The word is lowercased independently of the server's culture, so "Cat" and "cat" find
        // the same entry.
        var found = store.Lookup(word.ToLowerInvariant(), limit);
        return Api.Json(found, found.Count == 0 ? 404 : 200);
    }
}
