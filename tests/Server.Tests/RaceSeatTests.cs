/*
 * Starts three server instances on one PostgreSQL database and lets ten guests join the same race
 * at once through them. The test first makes an empty database of its own, then starts the
 * instances with one shared fake clock, sends the registrations in parallel and finally counts the
 * seats per group straight from the table. Two full groups of five show that the instances agree
 * on seats through the database and not each for itself.
 */
using Microsoft.Extensions.Time.Testing;
using Npgsql;

namespace Spellwheel.Server.Tests;

/// <summary>Several instances on one database seat a race's players in join order, so groups fill
/// up rather than scatter (a player alone against bots only when nobody else joined).</summary>
public sealed class RaceSeatTests
{
    [PostgresFact]
    public async Task Players_joining_at_once_over_three_instances_fill_groups_in_join_order()
    {
        // The suffix gives the test its own database, because the schema is dropped below and the
        // fixture's data must survive that.
        var cs = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresConnection!);
        cs.Database += "_seats";
        // The target may not exist yet, so the check and the creation run from the "postgres"
        // database.
        var admin = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresConnection!) { Database = "postgres" }.ConnectionString;
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            await using var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = @n", conn);
            exists.Parameters.AddWithValue("n", cs.Database!);
            // CREATE DATABASE has no IF NOT EXISTS and takes no parameter for the name, hence the
            // query before it and the quoted name in the text.
            if (await exists.ExecuteScalarAsync() is null) await new NpgsqlCommand($"CREATE DATABASE \"{cs.Database}\"", conn).ExecuteNonQueryAsync();
        }
        await using (var conn = new NpgsqlConnection(cs.ConnectionString))
        {
            await conn.OpenAsync();
            // Clears what an earlier run left, or its participants would be counted too.
            await new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn).ExecuteNonQueryAsync();
        }
        var clock = new FakeTimeProvider(ServerFixture.ClockStart);
        var instances = new List<RunningServer>();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                instances.Add(await ServerHost.StartAsync(new ServerHostOptions
                {
                    PostgresConnectionString = cs.ConnectionString,
                    Args = ["--Logging:LogLevel:Default=Warning", "--Server:Levels:Path=", "--Server:Race:GroupSize=5",
                            "--Server:Limits:AddressWritesPerMinute=100000"],
                    Configure = b => b.Services.AddSingleton<TimeProvider>(clock),
                }));
            }
            var clients = instances.Select(s => new HttpClient { BaseAddress = s.BaseAddress }).ToList();
            var check = await TestServer.Ok<GetActiveEventResponse>(await clients[0].GetAsync("api/event/check"));
            // Select is lazy: the requests start when Task.WhenAll runs through the sequence, and
            // then without waiting for one another. The instances get 4, 3 and 3 of them, which
            // are also the group sizes if each seated only its own players.
            var joins = Enumerable.Range(0, 10).Select(i => clients[i % 3].PostAsync("api/event/register",
                TestServer.Json(new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() })));
            foreach (var r in await Task.WhenAll(joins)) await TestServer.Ok<RegisterEventResponse>(r);

            await using var db = new NpgsqlConnection(cs.ConnectionString);
            await db.OpenAsync();
            await using var groups = new NpgsqlCommand(
                "SELECT COUNT(*) FROM \"RaceParticipants\" WHERE \"EventId\" = @e GROUP BY \"GroupNumber\" ORDER BY \"GroupNumber\"", db);
            groups.Parameters.AddWithValue("e", check.EventId);
            var sizes = new List<long>();
            await using (var r = await groups.ExecuteReaderAsync())
            {
                while (await r.ReadAsync()) sizes.Add(r.GetInt64(0));
            }
            Assert.Equal([5L, 5L], sizes);
            foreach (var c in clients) c.Dispose();
        }
        finally
        {
            // Runs after a failure too, including one while a later instance was starting.
            foreach (var s in instances) await s.DisposeAsync();
        }
    }
}
