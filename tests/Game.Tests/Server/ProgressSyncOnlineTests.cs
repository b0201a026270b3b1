using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Game.Tests.Online;

public class ProgressSyncOnlineTests
{
    private const string ProgressPut = "PUT api/account/progress";

    [Fact]
    public async Task Each_change_goes_up_once_as_it_was_reported_and_a_later_one_waits_for_the_upload_out()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        var id = g.SignInAndLink("Gil Steady").UserId;
        g.Settle();
        g.Handler.Clear();

        g.Handler.Hold.Add(ProgressPut);
        UserCacheManager.SetCurrentLevel(5);
        ProgressSync.Current.Changed();
        g.RunUntil(() => g.Handler.Holding == 1, "the first upload to be out");
        UserCacheManager.SetCurrentLevel(6);
        ProgressSync.Current.Changed();
        // Written after the last change: no upload may carry it.
        UserCacheManager.SetCurrentLevel(7);
        Assert.Equal(1, g.Handler.Requests.Count(r => r == ProgressPut));

        g.Handler.ReleaseHeld();
        g.Settle();

        Assert.Equal(2, g.Handler.Requests.Count(r => r == ProgressPut));
        Assert.Equal(6, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
        Assert.False(ProgressSync.Current.HasPending);
    }

    [Fact]
    public async Task A_failed_upload_stays_pending_and_its_retry_carries_the_change()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        var id = g.SignInAndLink("Hal Retry").UserId;
        g.Settle();

        // Refused with the token's refresh refused too: the upload fails.
        g.Handler.Refused.UnionWith([ProgressPut, "POST oauth/token"]);
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tea", 3));
        UserCacheManager.SetCurrentLevel(4);
        ProgressSync.Current.Changed();
        g.Settle();
        Assert.True(ProgressSync.Current.HasPending);
        Assert.Single(UserCacheManager.ExtraWords.GetExtraWordsToSendList());

        g.Handler.Refused.Clear();
        UserCacheManager.SetCurrentLevel(8);
        ProgressSync.Current.Retry();
        g.Settle();

        Assert.False(ProgressSync.Current.HasPending);
        Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsToSendList());
        Assert.Equal(4, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
        Assert.Contains("tea", server.Query(db => db.ExtraWords.Where(w => w.PlayerId == id).Select(w => w.Word).ToList()));
    }

    [Fact]
    public async Task A_level_skipped_by_a_signed_in_player_goes_up()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        var id = g.SignInAndLink("Ivy Skipper").UserId;
        g.Settle();
        g.Handler.Clear();

        UserCacheManager.SetCurrentLevel(18);
        SkipLevelManager.SkipCurrentLevel();
        g.Settle();

        Assert.Equal(1, g.Handler.Requests.Count(r => r == ProgressPut));
        Assert.Equal(19, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
    }
}
