/*
 * Posts batches of coin, hint, peek and spin transactions to a running server and reads the
 * player's totals back through the API to check how they were counted. Each test gets the server
 * for its database provider from the shared fixture and makes a new player, so totals start at
 * zero even though the server is reused. Batch builds its entries with Tx, and Progress fetches
 * the resulting totals. A batch object keeps its uuids, so posting the same object again plays the
 * part of a client's retry.
 */
using System.Globalization;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class LedgerTests(ServerFixture fx)
{
    /// <summary>
    /// A uuid that is not given is drawn at random, so two calls with equal arguments still make
    /// two separate transactions. The name follows the type: "use" with COINS gives "use coins",
    /// while other types, startGameBonus included, give "win coins".
    /// </summary>
    public static TransactionModel Tx(string type, string product, int quantity, string? uuid = null) => new()
    {
        Uuid = uuid ?? Guid.NewGuid().ToString(),
        Time = "2026-03-07T14:05:09",
        Name = (type == "use" ? "use " : "win ") + product.ToLowerInvariant(),
        Quantity = quantity,
        Type = type,
        Product = product,
    };

    /// <summary>
    /// ToList builds the transactions once, which fixes their uuids. A lazy sequence would draw new
    /// ones at each enumeration, and a repeated post would no longer be a retry. The tests also add
    /// to the list afterwards.
    /// </summary>
    public static PostTransactionsModel Batch(params (string Type, string Product, int Quantity)[] items) =>
        new() { Transactions = items.Select(i => Tx(i.Type, i.Product, i.Quantity)).ToList() };

    static async Task<UserProgressModel> Progress(TestServer s, Session p) => await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Totals_follow_the_transactions(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // Wins less uses: coins 30 - 20 = 10, hints 3 - 1 = 2, peeks 2, spins 2 - 1 = 1.
        var batch = Batch(("win", "COINS", 30), ("use", "COINS", 20), ("win", "HINTS", 3), ("use", "HINTS", 1), ("win", "PEEKS", 2), ("win", "SPINS", 2), ("use", "SPINS", 1));
        // The bonus is paid into the same coin total, 10 + 500 = 510, and also sets the flag
        // checked at the end.
        batch.Transactions.Add(Tx("startGameBonus", "COINS", 500));
        Assert.True((await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", batch, p.AccessToken))).Successful);
        var progress = await Progress(s, p);
        Assert.Equal((510L, 2L, 2L, 1L), (progress.Coins, progress.Hints, progress.Peeks, progress.Spins));
        Assert.True(progress.StartGameBonusReceived);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_batch_posted_again_after_a_lost_answer_counts_once(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        var batch = Batch(("win", "COINS", 100), ("use", "COINS", 40));
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", batch, p.AccessToken));
        // The retry carries the same transactions plus one recorded meanwhile.
        batch.Transactions.Add(Tx("win", "COINS", 5));
        // The first post left 100 - 40 = 60. Here the two known uuids are skipped and the new win
        // adds 5, giving 65. Counting the whole batch again would give 125.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", batch, p.AccessToken));
        // The same uuid twice inside one batch counts once too.
        var dup = Tx("win", "HINTS", 1);
        // Both entries are the same object and so share one uuid, which makes the hint total 1 and
        // not 2.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", new PostTransactionsModel { Transactions = [dup, dup] }, p.AccessToken));
        var progress = await Progress(s, p);
        Assert.Equal(65, progress.Coins);
        Assert.Equal(1, progress.Hints);

        // Concurrent retries of one batch still count once.
        var again = Batch(("win", "PEEKS", 7));
        // ToList starts all six requests before the first answer is awaited, so they can overlap
        // on the server. The total must be 7, not 6 x 7 = 42, and the requests that lose the race
        // must still be answered with success.
        var posts = Enumerable.Range(0, 6).Select(_ => s.Post("api/transactions/sync", again, p.AccessToken)).ToList();
        foreach (var r in await Task.WhenAll(posts)) await TestServer.Ok<ServerResponseSuccess>(r);
        Assert.Equal(7, (await Progress(s, p)).Peeks);
    }

    /// <summary>The bonus is paid once per account: a second one, in a later batch or in the same
    /// one, is refused as the game's refusals are (400, set aside), and pays nothing; the retry of
    /// the first (same uuid) still succeeds.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task The_start_game_bonus_is_paid_once_per_account(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        var first = new PostTransactionsModel { Transactions = [Tx("startGameBonus", "COINS", 5_000)] };
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", first, p.AccessToken));
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", first, p.AccessToken));

        // The ordinary win stands before the refused bonus, so a server that recorded entries
        // until the first bad one would show 5,010 coins.
        var second = new PostTransactionsModel { Transactions = [Tx("win", "COINS", 10), Tx("startGameBonus", "COINS", 5_000)] };
        var error = await TestServer.Error(await s.Post("api/transactions/sync", second, p.AccessToken), 400);
        Assert.Equal(Http.ErrorCodes.Validation, error.ErrorCode);
        Assert.Contains("once per account", error.Message);
        Assert.Equal(5_000, (await Progress(s, p)).Coins); // the refused batch changed nothing

        // The first player already has the bonus, so the case of two bonuses in one batch needs an
        // account without one. The two entries have different uuids and are therefore not a retry.
        var fresh = await s.NewPlayer();
        var both = new PostTransactionsModel { Transactions = [Tx("startGameBonus", "COINS", 5_000), Tx("startGameBonus", "COINS", 5_000)] };
        await TestServer.Error(await s.Post("api/transactions/sync", both, fresh.AccessToken), 400);
        Assert.Equal(0, (await Progress(s, fresh)).Coins);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_total_never_goes_below_zero(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // Coins would come to 50 - 120 = -70 and hints to 0 - 1 = -1; both are held at zero, and
        // the batch is accepted, not refused.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 50), ("use", "COINS", 120), ("use", "HINTS", 1)), p.AccessToken));
        var progress = await Progress(s, p);
        Assert.Equal(0, progress.Coins);
        Assert.Equal(0, progress.Hints);
        // The cut spend does not leave a debt: a later win counts whole.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", Batch(("win", "COINS", 30)), p.AccessToken));
        Assert.Equal(30, (await Progress(s, p)).Coins);
    }

    /// <summary>
    /// Pairs each provider with each fault, written as "field:value". The test that uses the rows
    /// splits them at the colon, so a new field name here also needs a case in its switch; without
    /// one the transaction would stay valid.
    /// </summary>
    public static TheoryData<string, string> BadTransactions()
    {
        var data = new TheoryData<string, string>();
        foreach (var p in ServerFixture.Providers())
        {
            var provider = p;
            data.Add(provider, "uuid:");
            data.Add(provider, "name:use coins");
            data.Add(provider, "type:steal");
            data.Add(provider, "product:GEMS");
            data.Add(provider, "quantity:0");
            data.Add(provider, "quantity:-5");
            data.Add(provider, "time:07/03/2026");
            data.Add(provider, "startbonus:HINTS");
        }
        return data;
    }

    [Theory, MemberData(nameof(BadTransactions))]
    public async Task A_batch_with_a_bad_transaction_is_refused_whole(string provider, string fault)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        var bad = Tx("win", "COINS", 10);
        // Splits at the first colon: "quantity:-5" gives "quantity" and "-5", and "uuid:" gives an
        // empty value.
        var (field, value) = (fault[..fault.IndexOf(':')], fault[(fault.IndexOf(':') + 1)..]);
        switch (field)
        {
            case "uuid": bad.Uuid = value; break;
            case "name": bad.Name = value; break;
            case "type": bad.Type = value; break;
            case "product": bad.Product = value; break;
            case "quantity": bad.Quantity = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "time": bad.Time = value; break;
            // The name is changed along with the product, so a refusal cannot come from a name
            // that still says coins. What is left to refuse is a start bonus paid in hints.
            case "startbonus": bad.Type = "startGameBonus"; bad.Product = value; bad.Name = "win hints"; break;
        }
        // The valid win of 100 goes first, so a total of zero afterwards shows that the good entry
        // was dropped together with the bad one.
        var batch = new PostTransactionsModel { Transactions = [Tx("win", "COINS", 100), bad] };
        await TestServer.Error(await s.Post("api/transactions/sync", batch, p.AccessToken), 400);
        Assert.Equal(0, (await Progress(s, p)).Coins);
        // Without a token nothing is recorded either.
        await TestServer.Error(await s.Post("api/transactions/sync", Batch(("win", "COINS", 100))), 401);
    }
}
