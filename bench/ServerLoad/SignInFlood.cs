using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Spellwheel.Contracts;
using Spellwheel.Server.Wire;

/// <summary>
/// Signed-in players (progress uploads and race scores in turn) alone, then beside flooders
/// sending sign-ins with wrong passwords under new names from many addresses (the per-address
/// limit lifted, as many addresses would stay under it). Password checks run at the default
/// 100,000 rounds: the flood costs CPU, not rows. The players' p99 during the flood must stay
/// within 2x of their p99 alone.
/// </summary>
static class SignInFlood
{
    public static async Task<bool> Run(string provider, Options o)
    {
        Console.WriteLine($"\n{provider}: {o.Players} signed-in players beside {o.Flooders} sign-in flooders (wrong passwords, many addresses), {o.Seconds:F0} s per run");
        Console.WriteLine("| run | players req/s | players p50 ms | players p99 ms | flood req/s | flood 401 | flood 503 |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        double aloneP99 = 0, floodP99 = 0;
        var errors = 0L;
        foreach (var (name, flood) in new[] { ("players alone", false), ("sign-in flood", true) })
        {
            var dir = Directory.CreateTempSubdirectory("spellwheel-signin-flood-").FullName;
            if (provider == "postgres") await Setup.ResetPostgres(o.Postgres!);
            await using var server = await ServerProcess.Start(provider, dir, o.Postgres, ServerProcess.FreePort(), o.ServerCores,
                extra: ["--Server:IdentityProvider:PasswordIterations=100000", "--Server:Proxy:KnownProxies:0=127.0.0.1"]);
            using var http = Setup.Client(server.Base, o.Players);
            using var floodHttp = Setup.Client(server.Base, o.Flooders);
            var eventId = await Setup.ActiveEvent(http);
            var players = await SignUp(http, o.Players);
            var progress = new PutUserProgressModel { Level = 10, PostponedLevels = [4], DailyTasks = new() { Timestamp = "2026-01-01T00:00:00" } };
            var scores = new int[o.Players];
            Func<int, long, Task<bool>> play = async (w, k) =>
            {
                using var r = k % 2 == 0
                    ? await http.SendAsync(Setup.Authed(HttpMethod.Put, "api/account/progress", progress, players[w].Token))
                    : await http.SendAsync(Setup.Authed(HttpMethod.Post, "api/participant/progress",
                        new PostParticipantProgressRequest { UserId = players[w].Id, EventId = eventId, Score = ++scores[w] }, players[w].Token));
                return r.IsSuccessStatusCode;
            };
            long sent = 0, wrong = 0, busy = 0;
            using var stop = new CancellationTokenSource();
            var flooding = !flood ? Task.CompletedTask : Task.WhenAll(Enumerable.Range(0, o.Flooders).Select(f => Task.Run(async () =>
            {
                var random = new Random(f);
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        using var request = new HttpRequestMessage(HttpMethod.Post, "idp/token")
                        {
                            Content = Setup.Json(new { name = $"Victim {random.Next(1_000_000)}", password = "guess " + random.Next() }),
                        };
                        request.Headers.Add("X-Forwarded-For", $"10.{random.Next(256)}.{random.Next(256)}.{random.Next(1, 255)}");
                        using var r = await floodHttp.SendAsync(request);
                        Interlocked.Increment(ref sent);
                        if ((int)r.StatusCode == 401) Interlocked.Increment(ref wrong);
                        else if ((int)r.StatusCode == 503) Interlocked.Increment(ref busy);
                    }
                    catch (HttpRequestException) { }
                }
            })));
            await Runner.Loop(o.Players, 1, play); // warm-up
            var start = Stopwatch.GetTimestamp();
            var before = (Interlocked.Read(ref sent), Interlocked.Read(ref wrong), Interlocked.Read(ref busy));
            var s = await Runner.Loop(o.Players, o.Seconds, play);
            var took = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var n = Interlocked.Read(ref sent) - before.Item1;
            var n401 = Interlocked.Read(ref wrong) - before.Item2;
            var n503 = Interlocked.Read(ref busy) - before.Item3;
            stop.Cancel();
            await flooding;
            var floodText = flood ? $"{n / took:F0} | {n401} | {n503}" : "- | - | -";
            Console.WriteLine($"| {name} | {s.Rps:F0} | {s.P50:F2} | {s.P99:F2} | {floodText} |{(s.Errors > 0 ? $" ({s.Errors} player errors)" : "")}");
            if (flood) floodP99 = s.P99; else aloneP99 = s.P99;
            errors += s.Errors;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        var ok = errors == 0 && floodP99 <= 2 * aloneP99;
        Console.WriteLine($"{provider}: players' p99 during the flood {floodP99:F2} ms against {aloneP99:F2} ms alone ({floodP99 / Math.Max(0.001, aloneP99):F2}x; within 2x: {(ok ? "PASS" : "FAIL")})");
        return ok;
    }

    /// <summary>The players sign up one after another (a 503 from a full password queue is retried).</summary>
    static async Task<List<Player>> SignUp(HttpClient http, int n)
    {
        var list = new List<Player>(n);
        for (var i = 0; i < n; i++)
        {
            var name = $"Bench {Guid.NewGuid():N}"[..20];
            JsonElement idp;
            while (true)
            {
                using var r = await http.PostAsync("idp/signup", Setup.Json(new { name, password = "bench password" }));
                if ((int)r.StatusCode == 503) { await Task.Delay(50); continue; }
                r.EnsureSuccessStatusCode();
                idp = await r.Content.ReadFromJsonAsync<JsonElement>();
                break;
            }
            var login = await (await http.PostAsync("api/signin/facebook", Setup.Json(new SigninFacebookBody { UserId = idp.GetProperty("user_id").GetString()!, InputToken = idp.GetProperty("access_token").GetString()! })))
                .Content.ReadFromJsonAsync<LoginResponse>(WireJson.Options);
            list.Add(new Player(login!.UserId, login.Token.AccessToken, Guid.NewGuid().ToString()));
        }
        return list;
    }
}
