using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using static Spellwheel.Server.Tests.LedgerTests;

namespace Spellwheel.Server.Tests;

/// <summary>The server does not take the game's word for the economy.</summary>
[Collection(ServerCollection.Name)]
public sealed class EconomyTests(ServerFixture fx)
{
    static async Task<UserProgressModel> Progress(TestServer s, Session p) => await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));

    static async Task SetTotals(TestServer s, string playerId, long coins)
    {
        using var scope = s.Running.App.Services.CreateScope();
        await scope.ServiceProvider.GetRequiredService<ServerDb>().Players.Where(p => p.Id == playerId).ExecuteUpdateAsync(u => u.SetProperty(p => p.Coins, coins));
    }

    [Theory]
    [InlineData("win", "COINS", 5_001)]
    [InlineData("win", "HINTS", 21)]
    [InlineData("win", "PEEKS", 21)]
    [InlineData("win", "SPINS", 11)]
    [InlineData("startGameBonus", "COINS", 5_001)]
    public async Task One_win_above_its_cap_refuses_the_batch(string type, string product, int quantity)
    {
        var s = await fx.Get("sqlite");
        var p = await s.NewPlayer();
        var batch = Batch(("win", "COINS", 10));
        var tx = Tx(type, product, quantity);
        if (type == "startGameBonus") tx.Name = "win coins";
        batch.Transactions.Add(tx);
        var error = await TestServer.Error(await s.Post("api/transactions/sync", batch, p.AccessToken), 400);
        Assert.Equal(ErrorCodes.Validation, error.ErrorCode);
        Assert.Contains("at most", error.Message);
        Assert.Equal(0, (await Progress(s, p)).Coins);
        // A spend of any size is fine: it only ever lowers a total.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("use", "COINS", 900_000)), p.AccessToken));
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Wins_beyond_the_days_cap_are_recorded_but_not_paid_until_the_next_day(string provider)
    {
        var s = await fx.Get(provider);
        s.Clock.SetUtcNow(new DateTimeOffset(s.Clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddHours(1), TimeSpan.Zero));
        var p = await s.NewPlayer();
        for (var i = 0; i < 10; i++)
            await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 4_900), ("win", "HINTS", 20)), p.AccessToken));
        var capped = await Progress(s, p);
        Assert.Equal((49_000L, 200L), (capped.Coins, capped.Hints));
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 4_900), ("use", "COINS", 100)), p.AccessToken));
        Assert.Equal(50_000L - 100, (await Progress(s, p)).Coins); // 1,000 of the 4,900 fit under the cap

        s.Clock.Advance(TimeSpan.FromDays(1));
        var fresh = await TestServer.Ok<TokenModel>(await s.Refresh(p.RefreshToken));
        p = p with { AccessToken = fresh.AccessToken };
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 100)), p.AccessToken));
        Assert.Equal(50_000L, (await Progress(s, p)).Coins);
    }

    /// <summary>The day's wins are kept in a row of their own beside the ledger. Batches of one player
    /// posted at once (on SQLite one commit, a savepoint each) keep it exact: a refused batch takes
    /// none of the cap, and a store without the row (a file from before it) sums the day's ledger.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task The_days_cap_holds_across_batches_posted_at_once_and_without_the_day_row(string provider)
    {
        var s = await fx.Get(provider);
        s.Clock.SetUtcNow(new DateTimeOffset(s.Clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddHours(2), TimeSpan.Zero));
        var p = await s.NewPlayer();
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", new PostTransactionsModel { Transactions = [Tx("startGameBonus", "COINS", 5_000)] }, p.AccessToken));

        // Eight good batches among eight refused ones (a second bonus after a win of the same size).
        var posts = Enumerable.Range(0, 16).Select(i => s.Post("api/transactions/sync", i % 2 == 0
            ? Batch(("win", "COINS", 4_900))
            : new PostTransactionsModel { Transactions = [Tx("win", "COINS", 4_900), Tx("startGameBonus", "COINS", 5_000)] }, p.AccessToken)).ToList();
        var answers = await Task.WhenAll(posts);
        Assert.Equal(8, answers.Count(a => a.IsSuccessStatusCode));
        Assert.All(answers.Where(a => !a.IsSuccessStatusCode), a => Assert.Equal(400, (int)a.StatusCode));
        Assert.Equal(5_000 + 8 * 4_900, (await Progress(s, p)).Coins);

        using (var scope = s.Running.App.Services.CreateScope())
            await scope.ServiceProvider.GetRequiredService<ServerDb>().LedgerDays.Where(d => d.PlayerId == p.UserId).ExecuteDeleteAsync();
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 4_900), ("win", "COINS", 4_900)), p.AccessToken));
        Assert.Equal(50_000, (await Progress(s, p)).Coins); // 5,800 of the 9,800 fit under the cap
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 10)), p.AccessToken));
        Assert.Equal(50_000, (await Progress(s, p)).Coins);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Totals_never_pass_what_the_games_counters_hold(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // An account that reached three billion before the caps still loads, at the counters' top.
        await SetTotals(s, p.UserId, 3_000_000_000L);
        Assert.Equal(int.MaxValue, (await Progress(s, p)).Coins);

        await SetTotals(s, p.UserId, int.MaxValue - 10L);
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 500)), p.AccessToken));
        Assert.Equal(int.MaxValue, (await Progress(s, p)).Coins);
        // A race prize posted by the game is kept for the record and never paid: the server pays it.
        var prize = Tx("racePrize", "COINS", 150);
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", new PostTransactionsModel { Transactions = [prize, Tx("use", "COINS", 7)] }, p.AccessToken));
        Assert.Equal(int.MaxValue - 7L, (await Progress(s, p)).Coins);
    }
}
