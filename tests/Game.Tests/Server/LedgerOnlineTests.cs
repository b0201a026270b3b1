using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Game.Tests.Online;

public class LedgerOnlineTests
{
    private static void Earn(WalletChange kind, int amount)
    {
        if (kind == WalletChange.WinCoins)
        {
            UserCacheManager.addCoins(amount, true, false);
        }
        else if (kind == WalletChange.WinHints)
        {
            UserCacheManager.addHints(amount);
        }
        kind.Record(amount);
    }

    private static void SpendCoins(int amount)
    {
        UserCacheManager.substractCoins(amount);
        WalletChange.UseCoins.Record(amount);
    }

    [Fact]
    public async Task A_guest_who_earns_and_spends_then_signs_in_gets_a_new_account_carrying_the_whole_ledger()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var guestId = game.Setting(APIManager.USER_ID);
        Earn(WalletChange.WinCoins, 300);
        SpendCoins(120);
        Earn(WalletChange.WinHints, 2);
        UserCacheManager.addExtraWordToList(new ExtraWordModel("tame", 3));
        PostponedLevelsCacheManager.addLevelToPostponedList(1, 2);
        var queued = UserCacheManager.getTransactionsList();
        Assert.Equal(["win coins", "use coins", "win hints"], queued.Select(t => t.name));
        Assert.All(queued, t => Assert.True(Guid.TryParse(t.uuid, out _)));
        Assert.Equal(3, queued.Select(t => t.uuid).Distinct().Count());

        var profile = game.SignInAndLink("Dee Guest");

        Assert.NotEqual(guestId, profile.UserId);
        Assert.Equal(profile.UserId, game.Setting(APIManager.USER_ID));
        Assert.Equal(profile.UserToken, game.Setting(APIManager.AUTH_TOKEN));
        var ledger = server.Query(db => db.Ledger.AsNoTracking().Where(e => e.PlayerId == profile.UserId).OrderBy(e => e.Id).ToList());
        Assert.Equal(queued.Select(t => t.uuid), ledger.Select(e => e.Uuid));
        Assert.Empty(UserCacheManager.getTransactionsList());
        Assert.Equal(180, UserCacheManager.getCoins());
        Assert.Equal(2, UserCacheManager.getHints());
        Assert.Empty(UserCacheManager.getExtraWordsToSendList());
        Assert.Contains(UserCacheManager.getAllExtraWordsList(), w => w.word == "tame");
        Assert.Equal([2], PostponedLevelsCacheManager.getPostponedLevelsNumber());
        Assert.Equal("[2]", server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == profile.UserId).PostponedLevelsJson));
        var profiles = ProfilesCacheManager.getProfilesList();
        Assert.DoesNotContain(profiles, p => p.UserId == guestId);
        Assert.Contains(profiles, p => p.UserId == profile.UserId && p.UserToken == profile.UserToken && p.firstName == "Dee");
    }

    [Fact]
    public async Task An_existing_account_s_progress_replaces_the_local_one()
    {
        await using var server = LiveServer.Start();
        string accountId;
        using (var first = new OnlineGame(server))
        {
            first.StartToHome();
            accountId = first.SignInAndLink("Eve Twice").UserId;
            Earn(WalletChange.WinCoins, 75);
            UserCacheManager.setCurrentLevel(5);
            APIManager.Instance.putUserProgress();
            first.Settle();
            Assert.Empty(UserCacheManager.getTransactionsList());
        }

        using var second = new OnlineGame(server);
        second.StartToHome();
        UserCacheManager.saveNewCoinsNumber(999);
        UserCacheManager.setCurrentLevel(2);
        var profile = second.SignInAndLink("Eve Twice");

        Assert.Equal(accountId, profile.UserId);
        Assert.Equal(75, UserCacheManager.getCoins());
        Assert.Equal(5, UserCacheManager.getCurrentLevel());
    }

    [Fact]
    public async Task The_offline_queue_drains_when_the_network_returns_and_a_lost_answer_is_not_counted_twice()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var id = game.SignInAndLink("Fay Offline").UserId;

        game.Online = false;
        Earn(WalletChange.WinCoins, 40);
        Earn(WalletChange.WinCoins, 60);
        Assert.Equal(2, UserCacheManager.getTransactionsList().Count);
        Assert.False(TransactionsManager.userShouldSyncTransactions());

        game.Online = true;
        Earn(WalletChange.WinHints, 1);
        game.Settle();
        Assert.Equal(2, UserCacheManager.getTransactionsList().Count);
        Assert.True(TransactionsManager.userShouldSyncTransactions());

        // The batch reaches the server but its answer is lost: the queue stays, and the repeat counts once.
        game.Handler.LoseAnswer.Add("POST api/transactions/sync");
        Exception? lost = null;
        TransactionsManager.synchronizeTransactions(null, e => lost = e);
        game.Settle();
        Assert.NotNull(lost);
        Assert.Equal(2, UserCacheManager.getTransactionsList().Count);

        var done = false;
        TransactionsManager.synchronizeTransactions(_ => done = true, null);
        Earn(WalletChange.WinCoins, 5);
        game.Online = false;
        Earn(WalletChange.WinCoins, 7);
        game.Settle();

        Assert.True(done);
        var left = Assert.Single(UserCacheManager.getTransactionsList());
        Assert.Equal(7, left.quantity);
        var coins = server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Coins);
        Assert.Equal(105, coins);
    }
}
