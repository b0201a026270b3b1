/*
 * Checks the liveness and readiness answers of a running server, first when it is sound and then
 * with one part broken at a time. Probe turns a health answer into a status, an overall word and a
 * map of checks, which the tests compare. The tests that break something start a server of their
 * own, so the one from the shared fixture stays usable for other tests.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class HealthTests(ServerFixture fx)
{
    /// <summary>
    /// Leaves the status code to the caller, since a 503 carries the same JSON body as a 200. A
    /// check name given twice would make ToDictionary throw.
    /// </summary>
    static async Task<(int Status, Dictionary<string, string> Checks, string Overall)> Probe(HttpClient http, string path)
    {
        using var response = await http.GetAsync(path);
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.ToString());
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Joins status and description, as in "Healthy: some text", so that one StartsWith can
        // test both.
        var checks = doc.RootElement.GetProperty("checks").EnumerateArray()
            .ToDictionary(c => c.GetProperty("name").GetString()!, c => c.GetProperty("status").GetString() + ": " + c.GetProperty("description").GetString());
        return ((int)response.StatusCode, checks, doc.RootElement.GetProperty("status").GetString()!);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_serving_instance_is_live_and_ready_with_every_check_named(string provider)
    {
        var s = await fx.Get(provider);
        var live = await Probe(s.Http, "health/live");
        Assert.Equal((200, "Healthy"), (live.Status, live.Overall));
        Assert.Empty(live.Checks); // liveness asks nothing of the database
        var ready = await Probe(s.Http, "health/ready");
        Assert.Equal(200, ready.Status);
        // The names are sorted first, so the order in which the server lists its checks does not
        // matter.
        Assert.Equal(["data-folder", "database", "migrations"], ready.Checks.Keys.Order());
        Assert.All(ready.Checks.Values, v => Assert.StartsWith("Healthy", v));
        Assert.Contains("ok", await s.Http.GetStringAsync("health"));
    }

    /// <summary>A schema behind the code (an upgrade not finished) is not ready, and says so; the process stays live.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Missing_migrations_make_the_instance_not_ready(string provider)
    {
        await using var s = await fx.StartSeparate(provider);
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
            // Removing the history row of the newest migration makes exactly one count as not
            // applied. The tables themselves are untouched, which is why the database check stays
            // healthy.
            var last = db.Database.GetMigrations().Last();
            await db.Database.ExecuteSqlRawAsync("DELETE FROM \"__EFMigrationsHistory\" WHERE \"MigrationId\" = {0}", last);
        }
        var ready = await Probe(s.Http, "health/ready");
        Assert.Equal((503, "Unhealthy"), (ready.Status, ready.Overall));
        Assert.StartsWith("Unhealthy: 1 migrations not applied", ready.Checks["migrations"]);
        Assert.StartsWith("Healthy", ready.Checks["database"]);
        Assert.Equal(200, (await Probe(s.Http, "health/live")).Status);
    }

    [Fact]
    public async Task A_data_folder_that_takes_no_files_makes_the_instance_not_ready()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-health-" + Guid.NewGuid().ToString("N"));
        // The data folder sits one level down, so the test can delete it while the server runs and
        // still remove the outer folder at the end.
        var data = Path.Combine(folder, "data");
        await using (var running = await ServerHost.StartAsync(new ServerHostOptions
        {
            SqlitePath = Path.Combine(data, "server.db"),
            Args = ["--Logging:LogLevel:Default=Warning", "--Server:Levels:Path="],
        }))
        {
            using var http = new HttpClient { BaseAddress = running.BaseAddress };
            // Ready before the deletion, so the 503 that follows can be put down to the missing
            // folder.
            Assert.Equal(200, (await Probe(http, "health/ready")).Status);
            // The volume goes away under the running server (unmounted, deleted): no new file can be made.
            Directory.Delete(data, recursive: true);
            var ready = await Probe(http, "health/ready");
            Assert.Equal(503, ready.Status);
            Assert.StartsWith("Unhealthy: The data folder", ready.Checks["data-folder"]);
        }
        // Pooled connections can keep the database file open after the server has stopped, which
        // may block the deletion below. A folder that still cannot be removed does not fail the
        // test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
