using System.Diagnostics;
using System.Net;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

/// <summary>Password checks are slow on purpose: a flood of them must not take the instance from
/// its players, and an account's failures slow its guessers, never its owner.</summary>
[Collection(ServerCollection.Name)]
public sealed class SignInFloodTests(ServerFixture fx)
{
    [Fact]
    public async Task Password_checks_beyond_the_instance_bound_are_answered_503_with_retry_after()
    {
        // One check at a time, one in line, a short wait; each check is slow (many rounds).
        await using var s = await fx.StartSeparate("sqlite", "--Server:Limits:PasswordChecks=1", "--Server:Limits:PasswordQueue=1",
            "--Server:Limits:PasswordWaitMilliseconds=50", "--Server:IdentityProvider:PasswordIterations=400000");
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(i =>
            s.Post("idp/token", new { name = $"Flood {i}", password = "wrong password" })));
        var statuses = answers.Select(a => (int)a.StatusCode).ToList();
        Assert.All(statuses, st => Assert.True(st is 401 or 503, $"answered {st}"));
        Assert.Contains(401, statuses);
        var busy = answers.First(a => a.StatusCode == HttpStatusCode.ServiceUnavailable);
        Assert.Equal("1", busy.Headers.RetryAfter?.ToString());
        Assert.Equal(ErrorCodes.NotAvailable, (await TestServer.Error(busy, 503)).ErrorCode);
        // Requests that check no password are not held up by the bound.
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync("health")).StatusCode);
    }

    [Fact]
    public async Task An_accounts_failures_slow_its_failed_answers_but_never_its_owner()
    {
        var s = await fx.Get("sqlite");
        var name = "Owner " + Guid.NewGuid().ToString("N")[..6];
        await s.IdentityToken(name);
        async Task<(HttpStatusCode Status, TimeSpan Took)> Try(string password)
        {
            var watch = Stopwatch.StartNew();
            var r = await s.Post("idp/token", new { name, password });
            return (r.StatusCode, watch.Elapsed);
        }

        for (var i = 0; i < PasswordChecks.FreeFailures; i++) Assert.Equal(HttpStatusCode.Unauthorized, (await Try("guessed password")).Status);
        var delayed = await Try("guessed password");
        Assert.Equal(HttpStatusCode.Unauthorized, delayed.Status);
        Assert.True(delayed.Took >= PasswordChecks.FirstDelay * 0.9, $"the fourth failure answered in {delayed.Took.TotalMilliseconds:F0} ms");

        // The owner's right password is neither delayed nor refused, and starts the account afresh.
        var owner = await Try(TestServer.Password);
        Assert.Equal(HttpStatusCode.OK, owner.Status);
        Assert.True(owner.Took < PasswordChecks.FirstDelay, $"the right password answered in {owner.Took.TotalMilliseconds:F0} ms");
        Assert.True((await Try("guessed password")).Took < PasswordChecks.FirstDelay);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 500)]
    [InlineData(5, 1000)]
    [InlineData(7, 4000)]
    [InlineData(40, 4000)]
    public void The_failure_delay_doubles_up_to_its_cap(int failures, int milliseconds) =>
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), PasswordChecks.DelayAfter(failures));
}
