/*
 * Plays signed-in games against a live test server and checks which level the player's row holds
 * after uploads through ProgressSync. A test starts the server, brings one or more OnlineGame
 * copies to the home screen, signs in, sets a level in UserCacheManager and then reports it with
 * Changed, Reset or Retry. Settle has to run before the database is read, so that the requests
 * under way have finished. Where several copies play one account, each lives on its own
 * GameThread, because UserCacheManager and ProgressSync.Current act on the game of the calling
 * thread.
 */
using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Game.Tests.Online;

public class ProgressSyncOnlineTests
{
    /// <summary>
    /// Must match the key RecordingHandler builds: the method, a space, and the path without its
    /// leading slash. Otherwise holding, refusing and counting would miss the upload.
    /// </summary>
    private const string ProgressPut = "PUT api/account/progress";

    [Fact]
    public async Task Each_change_goes_up_once_as_it_was_reported_and_a_later_one_waits_for_the_upload_out()
    {
        await using var server = LiveServer.Start();
        var log = new List<string>();
        // Set before the game is built, so that lines logged during start and sign-in are caught
        // too.
        Spellwheel.Engine.EngineLog.Sink = log.Add;
        using var g = new OnlineGame(server);
        g.StartToHome();
        var id = g.SignInAndLink("Gil Steady").UserId;
        // Lets the requests that follow the sign-in finish, so that the Clear below leaves a log
        // holding later requests alone.
        g.Settle();
        // A new account's daily tasks have no date yet: that is none, not an error.
        Assert.DoesNotContain(log, l => l.Contains("is not a date", StringComparison.Ordinal));
        g.Handler.Clear();

        // The handler records an upload before holding it, so it is counted while the server has
        // not yet seen it.
        g.Handler.Hold.Add(ProgressPut);
        UserCacheManager.SetCurrentLevel(5);
        ProgressSync.Current.Changed();
        g.RunUntil(() => g.Handler.Holding == 1, "the first upload to be out");
        // Reported while the upload of level 5 is still held, so this change has to wait for its
        // own upload.
        UserCacheManager.SetCurrentLevel(6);
        ProgressSync.Current.Changed();
        // Written after the last change: no upload may carry it.
        UserCacheManager.SetCurrentLevel(7);
        Assert.Equal(1, g.Handler.Requests.Count(r => r == ProgressPut));

        // This also stops holding new requests, so the second upload passes straight through once
        // the first is answered.
        g.Handler.ReleaseHeld();
        g.Settle();

        // Two changes were reported, so two uploads go out: level 5, then level 6. The server ends
        // at 6 and not 7, which shows that an upload carries the level as it was when Changed was
        // called, not as it is when the request is sent.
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
        // The word travels with the progress upload: it must still be in the list to send after
        // the failure and be gone after the retry succeeds.
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tea", 3));
        UserCacheManager.SetCurrentLevel(4);
        ProgressSync.Current.Changed();
        g.Settle();
        Assert.True(ProgressSync.Current.HasPending);
        Assert.Single(UserCacheManager.ExtraWords.GetExtraWordsToSendList());

        g.Handler.Refused.Clear();
        // Set without calling Changed, so the retry must not pick it up. The server is expected to
        // end at 4, the level reported before the failure.
        UserCacheManager.SetCurrentLevel(8);
        ProgressSync.Current.Retry();
        g.Settle();

        Assert.False(ProgressSync.Current.HasPending);
        Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsToSendList());
        Assert.Equal(4, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
        Assert.Contains("tea", server.Query(db => db.ExtraWords.Where(w => w.PlayerId == id).Select(w => w.Word).ToList()));
    }

    private const string Account = "Ada Twice";

    /// <summary>
    /// Reads the level from the database itself, not through the game's API. Single throws when no
    /// player has this id.
    /// </summary>
    private static int ServerLevel(LiveServer server, string id) => server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level);

    /// <summary>Plays on from the current level as the level end does: the next level, then the upload.</summary>
    private static void FinishLevels(OnlineGame g, int count)
    {
        // The current level is read anew on each pass and each upload settles before the next, so
        // a level taken over from the server is what the next pass builds on. From level 4, a
        // count of 3 uploads 5, 6 and 7.
        for (var i = 0; i < count; i++)
        {
            UserCacheManager.SetCurrentLevel(UserCacheManager.GetCurrentLevel() + 1);
            ProgressSync.Current.Changed();
            g.Settle();
        }
    }

    [Fact]
    public async Task A_copy_that_never_read_the_server_again_does_not_undo_the_levels_another_copy_played()
    {
        await using var server = LiveServer.Start();
        using var threadA = new GameThread("game A");
        using var threadB = new GameThread("game B");
        using var threadC = new GameThread("game C");
        // Built through Run so that the game belongs to its thread; later calls on it, Dispose
        // included, go through the same thread.
        var a = threadA.Run(() => new OnlineGame(server));
        var b = threadB.Run(() => new OnlineGame(server));
        try
        {
            var id = threadA.Run(() =>
            {
                a.StartToHome();
                var signedIn = a.SignInAndLink(Account).UserId;
                UserCacheManager.SetCurrentLevel(4);
                ProgressSync.Current.Changed();
                a.Settle();
                return signedIn;
            });
            Assert.Equal(4, ServerLevel(server, id));

            // B signs in to the same account and plays on from level 4 to level 7.
            threadB.Run(() =>
            {
                b.StartToHome();
                b.SignInAndLink(Account);
                // Nothing set this level on B's thread: signing in brought A's level 4 down from
                // the server.
                Assert.Equal(4, UserCacheManager.GetCurrentLevel());
                FinishLevels(b, 3);
            });
            Assert.Equal(7, ServerLevel(server, id));

            // A, still running and never having read the server since, finishes level 4.
            threadA.Run(() =>
            {
                // A still holds level 4, so it reports 5 while the server is at 7. The lower level
                // must not win, and A takes over 7 as its own.
                FinishLevels(a, 1);
                Assert.False(ProgressSync.Current.HasPending);
                // The server's further copy became A's own.
                Assert.Equal(7, UserCacheManager.GetCurrentLevel());
            });
            Assert.Equal(7, ServerLevel(server, id));

            // A goes on from there, and its next level goes up.
            threadA.Run(() => FinishLevels(a, 1));
            // A adopted 7, so finishing one level gives 8. Had it stayed on its own count, it
            // would have reported 6.
            Assert.Equal(8, ServerLevel(server, id));

            // A third copy with no progress of its own shows what a fresh sign-in receives. It is
            // disposed inside the lambda, and so on its own thread.
            threadC.Run(() =>
            {
                using var c = new OnlineGame(server);
                c.StartToHome();
                c.SignInAndLink(Account);
                Assert.Equal(8, UserCacheManager.GetCurrentLevel());
            });
        }
        finally
        {
            // Runs even when an assertion fails, and before the threads themselves are disposed at
            // the end of the method.
            threadA.Run(a.Dispose);
            threadB.Run(b.Dispose);
        }
    }

    [Fact]
    public async Task Further_progress_of_either_copy_wins_a_new_start_is_a_reset_and_coming_back_into_sight_takes_it()
    {
        await using var server = LiveServer.Start();
        using var threadA = new GameThread("game A");
        using var threadB = new GameThread("game B");
        var a = threadA.Run(() => new OnlineGame(server));
        var b = threadB.Run(() => new OnlineGame(server));
        try
        {
            var id = threadA.Run(() =>
            {
                a.StartToHome();
                var signedIn = a.SignInAndLink(Account).UserId;
                UserCacheManager.SetCurrentLevel(4);
                ProgressSync.Current.Changed();
                a.Settle();
                return signedIn;
            });
            threadB.Run(() =>
            {
                b.StartToHome();
                b.SignInAndLink(Account);
                FinishLevels(b, 1);
            });
            Assert.Equal(5, ServerLevel(server, id));

            // A played further offline: its level 9 wins over B's 5, though A had not seen B's upload.
            threadA.Run(() =>
            {
                // Jumps straight to 9 without a sync in between, so A reports it knowing nothing
                // of the server's 5.
                UserCacheManager.SetCurrentLevel(9);
                ProgressSync.Current.Changed();
                a.Settle();
                Assert.Equal(9, UserCacheManager.GetCurrentLevel());
            });
            Assert.Equal(9, ServerLevel(server, id));

            // B, that has not seen level 9, starts the normal difficulty over: that reset goes up, lower as it is.
            var restart = threadB.Run(() =>
            {
                UserCacheManager.SetDifficulty(Constants.Difficulty.Normal);
                var first = GameManager.Instance.LevelManager.GetFirstLevelFromChapter(Constants.Difficulty.NormalChapter);
                UserCacheManager.SetCurrentLevel(first);
                // Reset is called instead of Changed because the new level is lower than the
                // server's 9. Reported as ordinary progress it would lose to the further level, as
                // in the test above.
                ProgressSync.Current.Reset();
                b.Settle();
                return first;
            });
            // Guards the test itself: if the first level were not below 9, the upload could win as
            // further progress and would prove nothing about resets.
            Assert.True(restart < 9);
            Assert.Equal(restart, ServerLevel(server, id));

            // A comes back into sight: it reads the account and takes the new start instead of its level 9.
            threadA.Run(() =>
            {
                // Empties the log so that the progress read found below can only come from the
                // return to the foreground.
                a.Handler.Clear();
                ((Spellwheel.Engine.Platform.Headless.HeadlessWindow)a.Harness.Platform.Window).IsInBackground = true;
                // A frame has to run while the window is in the background; otherwise the game
                // would never notice that it had left and come back.
                a.Harness.Step();
                ((Spellwheel.Engine.Platform.Headless.HeadlessWindow)a.Harness.Platform.Window).IsInBackground = false;
                a.Harness.Step();
                a.Settle();
                Assert.Contains("GET api/account/progress", a.Handler.Requests);
                // It had not played since its last upload: the new start is the progress now.
                Assert.Equal(restart, UserCacheManager.GetCurrentLevel());
                // Playing on must count from the new start, not from A's former level 9, so the
                // server ends one above the restart level.
                FinishLevels(a, 1);
            });
            Assert.Equal(restart + 1, ServerLevel(server, id));
        }
        finally
        {
            threadA.Run(a.Dispose);
            threadB.Run(b.Dispose);
        }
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
        // Moves the level from 18 to 19 and reports it by itself: the test never calls Changed,
        // yet exactly one upload is expected.
        SkipLevelManager.SkipCurrentLevel();
        g.Settle();

        Assert.Equal(1, g.Handler.Requests.Count(r => r == ProgressPut));
        Assert.Equal(19, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
    }

}
