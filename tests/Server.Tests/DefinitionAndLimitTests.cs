/*
 * Checks the word definition endpoint, the request limits and the refusal of oversized bodies, all
 * over HTTP. Tests that need other settings start a separate server with command-line options, so
 * their low limits and used-up allowances stay away from the server the fixture hands to other
 * tests. The attribute at the end decides, when it is constructed, whether a PostgreSQL test runs
 * or is skipped.
 */
using System.Globalization;
using System.Net;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class DefinitionAndLimitTests(ServerFixture fx)
{
    /// <summary>
    /// Builds a relative path, so a test can put a version prefix such as "v4/" in front. The key
    /// travels in the query string, and word and key are inserted without escaping.
    /// </summary>
    static string Url(string word, string key, int limit = 2) =>
        $"word.json/{word}/definitions?limit={limit}&includeRelated=false&useCanonical=false&includeTags=false&api_key={key}";

    [Fact]
    public async Task Definitions_answer_a_bare_array_in_the_word_service_shape()
    {
        var s = await fx.Get("sqlite");
        var response = await s.Get(Url("Cat", ServerFixture.DefinitionsKey));
        var text = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("[{\"partOfSpeech\":\"noun\",\"text\":\"A small <em>domesticated</em>", text.Replace("\\u003C", "<").Replace("\\u003E", ">"));
        var list = await TestServer.Read<List<WordExplanationModel>>(response);
        Assert.Equal(["noun", "verb"], list.Select(d => d.PartOfSpeech).ToArray());
        Assert.Single(await TestServer.Read<List<WordExplanationModel>>(await s.Get("v4/" + Url("house", ServerFixture.DefinitionsKey))));

        // An unknown word answers 404 but still with an empty array as its body, so a client can
        // parse it like any other list.
        var unknown = await s.Get(Url("zzyzx", ServerFixture.DefinitionsKey));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Equal("[]", await unknown.Content.ReadAsStringAsync());

        await TestServer.Error(await s.Get(Url("cat", "wrong-key")), 401);
        await TestServer.Error(await s.Get(Url("cat", "")), 401);
        // With a valid key, a limit of zero or a digit inside the word is a bad request (400),
        // apart from the 401 for a wrong or empty key.
        await TestServer.Error(await s.Get(Url("cat", ServerFixture.DefinitionsKey, 0)), 400);
        await TestServer.Error(await s.Get(Url("c4t", ServerFixture.DefinitionsKey)), 400);
    }

    [Fact]
    public async Task Without_a_definitions_file_every_word_has_none()
    {
        // The server must start although the file does not exist. "cat" has definitions in the
        // test above, so its empty answer here comes from the missing file.
        await using var s = await fx.StartSeparate("sqlite", "--Server:Definitions:Path=/nonexistent/defs.tsv.gz");
        var response = await s.Get(Url("cat", ServerFixture.DefinitionsKey));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Equal("[]", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Sign_in_and_token_paths_are_rate_limited_with_retry_after()
    {
        await using var s = await fx.StartSeparate("sqlite", "--Server:Limits:SignInPerMinute=3", "--Server:Limits:TokenPerMinute=2");
        // This body proves no identity, so each attempt is refused with 401 and yet uses up
        // allowance: three are answered, the fourth gets 429.
        var body = new SigninFacebookBody { UserId = "1", InputToken = "x" };
        for (var i = 0; i < 3; i++) await TestServer.Error(await s.Post("api/signin/facebook", body), 401);
        var limited = await s.Post("api/signin/facebook", body);
        Assert.Equal(ErrorCodes.RateLimited, (await TestServer.Error(limited, 429)).ErrorCode);
        Assert.True(int.Parse(limited.Headers.GetValues("Retry-After").Single(), CultureInfo.InvariantCulture) >= 1);

        // The token path counts separately: after the sign-in allowance is spent, two refreshes
        // still get their ordinary 400 and only the third is limited.
        for (var i = 0; i < 2; i++) await TestServer.Error(await s.Refresh("nothing"), 400);
        await TestServer.Error(await s.Refresh("nothing"), 429);
        // Other paths are not limited.
        await TestServer.Ok<GetActiveEventResponse>(await s.Get("api/event/check"));
    }

    /// <summary>
    /// Each row is a path and a body template; {n} and {guid} are filled in anew for each request.
    /// </summary>
    public static TheoryData<string, string> CreatingRequests() => new()
    {
        { "api/device", """{"uuid":"dev-{n}","version":"1.4.0","platform":"linux"}""" },
        { "api/device/accept", """{"uuid":"dev-{n}","acceptedTermsAndConditions":true}""" },
        { "api/event/register", """{"userGuestId":"{guid}","userId":""}""" },
        { "api/event/progress", """{"userGuestId":"{guid}","userId":"","eventId":"sprint-1"}""" },
        { "api/participant/progress", """{"userGuestId":"{guid}","userId":"","eventId":"sprint-1","score":1}""" },
    };

    /// <summary>Requests that create rows are limited per address without a token and per player
    /// with one, so a flood from one address does not lock out players signed in beside it.</summary>
    [Theory, MemberData(nameof(CreatingRequests))]
    public async Task Requests_that_create_rows_are_rate_limited_per_address_and_per_player(string path, string template)
    {
        await using var s = await fx.StartSeparate("sqlite", "--Server:Limits:AddressWritesPerMinute=3", "--Server:Limits:PlayerWritesPerMinute=3");
        var n = 0;
        // Each call yields a new number or guid, so the requests name different devices or guests
        // and repetition cannot explain the limit.
        StringContent Body() => TestServer.Raw(template.Replace("{n}", (++n).ToString(CultureInfo.InvariantCulture)).Replace("{guid}", Guid.NewGuid().ToString("D")));
        // Only 429 is ruled out, because the paths need not share one success status.
        for (var i = 0; i < 3; i++) Assert.NotEqual(429, (int)(await s.Send(HttpMethod.Post, path, Body())).StatusCode);
        var limited = await s.Send(HttpMethod.Post, path, Body());
        Assert.Equal(ErrorCodes.RateLimited, (await TestServer.Error(limited, 429)).ErrorCode);
        Assert.True(int.Parse(limited.Headers.GetValues("Retry-After").Single(), CultureInfo.InvariantCulture) >= 1);

        // A signed-in player on the same address has its own allowance, and so has the next one.
        foreach (var player in new[] { await s.NewPlayer(), await s.NewPlayer() })
        {
            var progress = new PutUserProgressModel { Level = 3 };
            // The address has already spent its three requests, yet each player gets three more
            // before the fourth is refused, which shows that the counts are kept apart.
            for (var i = 0; i < 3; i++) await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", progress, player.AccessToken));
            await TestServer.Error(await s.Put("api/account/progress", progress, player.AccessToken), 429);
        }
    }

    [Fact]
    public async Task A_huge_body_is_refused_before_it_is_read()
    {
        var s = await fx.Get("sqlite");
        // The uuid alone is 300 * 1024 = 307,200 characters, in otherwise well-formed JSON, so
        // size is the reason for the 413.
        var huge = "{\"uuid\":\"" + new string('a', 300 * 1024) + "\",\"version\":\"1.4.0\",\"platform\":\"\"}";
        Assert.Equal(ErrorCodes.PayloadTooLarge, (await TestServer.Error(await s.Send(HttpMethod.Post, "api/device", TestServer.Raw(huge)), 413)).ErrorCode);
    }

    /// <summary>
    /// Makes the presence of PostgreSQL visible in the results: the test either runs or is listed
    /// as skipped with its reason.
    /// </summary>
    [PostgresFact]
    public async Task PostgreSQL_server_is_up_for_the_suite()
    {
        var s = await fx.Get("postgres");
        Assert.Contains("ok", await s.Http.GetStringAsync("health"));
    }
}

/// <summary>Skipped, with the reason shown, when no PostgreSQL is configured for the tests.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        // xUnit skips a test whose Skip text is set and runs it when Skip stays null.
        if (ServerFixture.PostgresConnection is null)
            Skip = $"{ServerFixture.PostgresVariable} is not set: the PostgreSQL runs of the server suite are skipped.";
    }
}
