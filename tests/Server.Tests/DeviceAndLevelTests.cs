/*
 * Drives the device check, terms acceptance, level sync, level publishing and the fallback answers
 * over HTTP against servers taken from the collection's fixture. Most tests run once for each
 * database provider the fixture lists; the publish command and the path test run on SQLite alone.
 * A test asks the fixture for a server, posts typed models or raw JSON, and reads the answer
 * through helpers that check the status. Where the answer cannot show the stored state, the test
 * opens a service scope in the running server and uses its database directly. Time comes from the
 * server's adjustable clock, so the level dates are compared against that and not the machine's
 * time.
 */
using System.Text;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Levels;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class DeviceAndLevelTests(ServerFixture fx)
{
    /// <summary>
    /// Crosses seven versions with each provider. The rows fix the boundaries: 1.1.9 must update,
    /// 1.2.0 up to a 1.3.7 prerelease is only advised to, and 1.4.0 or later passes. A two-part
    /// version such as 2.0 is valid, while a word is a validation error.
    /// </summary>
    public static TheoryData<string, string, int, int> VersionCases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var p in ServerFixture.Providers())
        {
            var provider = p;
            data.Add(provider, "1.1.9", 426, ErrorCodes.UpdateRequired);
            data.Add(provider, "1.2.0", 426, ErrorCodes.UpdateRecommended);
            data.Add(provider, "1.3.7-beta", 426, ErrorCodes.UpdateRecommended);
            data.Add(provider, "1.4.0", 200, 0);
            data.Add(provider, "2.0", 200, 0);
            data.Add(provider, "banana", 400, ErrorCodes.Validation);
            data.Add(provider, "", 400, ErrorCodes.Validation);
        }
        return data;
    }

    [Theory, MemberData(nameof(VersionCases))]
    public async Task Device_check_answers_the_update_codes(string provider, string version, int status, int code)
    {
        var s = await fx.Get(provider);
        var response = await s.Post("api/device", new UpdateRequest { Uuid = "device-" + Guid.NewGuid().ToString("N"), Version = version, Platform = "" });
        // A 200 has a different body from an error, so it is checked here and the row's code of 0
        // is not used. A client on 2.0 is still told that the last version is 1.4.0.
        if (status == 200)
        {
            var answer = await TestServer.Ok<UpdateResponse>(response);
            Assert.Equal("1.4.0", answer.LastVersion);
            return;
        }
        // Both update answers share status 426, so only the error code tells a forced update from
        // an advised one.
        var error = await TestServer.Error(response, status);
        Assert.Equal(code, error.ErrorCode);
        if (code == ErrorCodes.UpdateRecommended) Assert.Equal("New levels are waiting.", error.Message);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Version_may_come_from_the_app_details_header(string provider)
    {
        var s = await fx.Get(provider);
        // The request is built by hand because it needs an extra header. The body sets no version;
        // the header holds Base64 of UTF-8 JSON with appVersion 1.0.0, which is older than the
        // 1.1.9 refused above, so the same code is expected.
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/device")
        {
            Content = TestServer.Json(new UpdateRequest { Uuid = "dev-h" + Guid.NewGuid().ToString("N")[..8] }),
        };
        request.Headers.Add("X-App-Details", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"appVersion\":\"1.0.0\"}")));
        Assert.Equal(ErrorCodes.UpdateRequired, (await TestServer.Error(await s.Http.SendAsync(request), 426)).ErrorCode);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Terms_acceptance_is_acknowledged_and_checked(string provider)
    {
        var s = await fx.Get(provider);
        var ok = await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/device/accept", new TermsAcceptanceModel { Uuid = "dev-terms-1", AcceptedTermsAndConditions = true }));
        Assert.True(ok.Successful);
        await TestServer.Error(await s.Post("api/device/accept", new TermsAcceptanceModel { Uuid = "", AcceptedTermsAndConditions = true }), 400);
        // Sent as raw text because the typed model holds a bool and could not carry the string
        // "yes". The server must refuse it and not convert it.
        await TestServer.Error(await s.Send(HttpMethod.Post, "api/device/accept", TestServer.Raw("{\"uuid\":\"x\",\"acceptedTermsAndConditions\":\"yes\"}")), 400);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_first_report_and_the_terms_of_a_new_device_arriving_together_both_stand(string provider)
    {
        var s = await fx.Get(provider);
        // The order in which the two requests reach the database is not controlled, so several
        // rounds give them more chances to collide. Each round uses a new uuid, so neither request
        // finds an existing row at the start.
        for (var round = 0; round < 8; round++)
        {
            var uuid = "dev-race-" + Guid.NewGuid().ToString("N");
            // Both posts are started before either is awaited; awaiting this one first would
            // remove the overlap under test.
            var report = s.Post("api/device", new UpdateRequest { Uuid = uuid, Version = "1.4.0", Platform = "" });
            var terms = s.Post("api/device/accept", new TermsAcceptanceModel { Uuid = uuid, AcceptedTermsAndConditions = true });
            await TestServer.Ok<UpdateResponse>(await report);
            await TestServer.Ok<ServerResponseSuccess>(await terms);
            using var scope = s.Running.App.Services.CreateScope();
            var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
            // SingleAsync throws on no row or on two, so this also proves that the two requests
            // ended in one device row. The version comes from the report and the flag from the
            // terms, so neither write may overwrite the other.
            var device = await db.Devices.AsNoTracking().SingleAsync(d => d.Uuid == uuid);
            Assert.Equal("1.4.0", device.Version);
            Assert.True(device.TermsAccepted, "the acceptance was lost in round " + round);
        }
    }

    static string Stamp(DateTimeOffset t) => WireJson.FormatDate(t);

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Level_sync_answers_the_levels_changed_since_the_date(string provider)
    {
        var s = await fx.Get(provider);
        // Everything since the beginning of time: the bundled file, in file order, every key written.
        var all = await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = "0001-01-01T00:00:00" });
        var text = await all.Content.ReadAsStringAsync();
        // The raw JSON is parsed here, not the typed list, because the names and order of the keys
        // are part of what is checked.
        using (var doc = JsonDocument.Parse(text))
        {
            var levels = doc.RootElement.EnumerateArray().ToList();
            Assert.True(levels.Count >= 3);
            Assert.Equal(1, levels[0].GetProperty("level").GetInt32());
            var third = levels.First(l => l.GetProperty("level").GetInt32() == 3);
            Assert.Equal(
                ["id", "chapter", "level", "isMilestone", "letters", "solutions", "extraWords", "prize", "starWords", "dailyChallenge", "hasStarWords"],
                third.EnumerateObject().Select(p => p.Name).ToArray());
            // An empty list must be written as an empty array, not left out or sent as null.
            Assert.Equal(0, third.GetProperty("starWords").GetArrayLength());
        }

        // Nothing changed since now: an empty array.
        var later = Stamp(s.Clock.GetUtcNow().AddSeconds(1));
        Assert.Equal("[]", await (await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = later })).Content.ReadAsStringAsync());

        // Publishing changes level 2 and adds level 50: only those come after that date.
        s.Clock.Advance(TimeSpan.FromMinutes(5));
        // The replacement gives level 2 a prize of 40 and leaves the other levels as they were,
        // which the count of one changed level below confirms.
        var published = LevelCatalogue.Read(ServerFixture.LevelsJson.Replace("\"prize\":25", "\"prize\":40"));
        published.Add(new Level { Id = "x50", Chapter = 9, Number = 50, Letters = ["a", "b"], Solutions = ["ab"] });
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var result = await LevelCatalogue.PublishAsync(scope.ServiceProvider.GetRequiredService<ServerDb>(), published, s.Clock);
            // Levels published again without a difference count as neither added nor changed.
            Assert.Equal(1, result.Added);
            Assert.Equal(1, result.Changed);
        }
        var changed = await TestServer.Ok<List<Level>>(await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = later }));
        Assert.Equal([2, 50], changed.Select(l => l.Number).ToArray());
        Assert.Equal(40, changed[0].Prize);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Level_sync_refuses_a_malformed_date(string provider)
    {
        var s = await fx.Get(provider);
        // The text has the shape of a date, but month 13 does not exist, so a check of the shape
        // alone would not be enough.
        await TestServer.Error(await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = "2024-13-01T00:00:00" }), 400);
        await TestServer.Error(await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = "" }), 400);
        // The JSON stops after the colon, so this fails in parsing, before there is a date to
        // check.
        await TestServer.Error(await s.Send(HttpMethod.Post, "api/levels/sync", TestServer.Raw("{\"dateTime\":")), 400);
    }

    [Fact]
    public async Task Publish_command_adds_levels_and_refuses_a_broken_file()
    {
        var s = await fx.Get("sqlite");
        var file = Path.Combine(fx.Folder, "publish.json");
        // The id is a number in the file and is expected back as the string "7", so the reader
        // must accept both forms.
        await File.WriteAllTextAsync(file, "[{\"id\":7,\"chapter\":4,\"level\":77,\"letters\":[\"o\",\"n\"],\"solutions\":[\"on\",\"no\"]}]");
        // The path is read from the running server's settings, so the command writes to the same
        // database that the sync request then reads.
        var db = s.Running.App.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<ServerSettings>>().Value.Database.SqlitePath;
        Assert.Equal(0, await ServerHost.RunCommandAsync(["publish-levels", file, $"--Server:Database:SqlitePath={db}", "--Server:Levels:Path=", "--Logging:LogLevel:Default=Warning"]));
        var levels = await TestServer.Ok<List<Level>>(await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = "0001-01-01T00:00:00" }));
        // Fails on no match as well as on two, so the level must have been added exactly once.
        var added = Assert.Single(levels, l => l.Number == 77);
        Assert.Equal("7", added.Id);

        // Two entries claim level 77, and the command must report that with exit code 1.
        await File.WriteAllTextAsync(file, "[{\"level\":77},{\"level\":77}]");
        Assert.Equal(1, await ServerHost.RunCommandAsync(["publish-levels", file, $"--Server:Database:SqlitePath={db}"]));
    }

    [Fact]
    public async Task Health_and_unknown_paths_answer_json()
    {
        var s = await fx.Get("sqlite");
        Assert.Contains("ok", await s.Http.GetStringAsync("health"));
        Assert.Equal(ErrorCodes.NotFound, (await TestServer.Error(await s.Get("api/nothing-here"), 404)).ErrorCode);
        // The path exists but not for DELETE, so the answer is 405, unlike the 404 of an unknown
        // path.
        await TestServer.Error(await s.Send(HttpMethod.Delete, "api/levels/sync"), 405);
    }
}
