using Microsoft.EntityFrameworkCore;
using Spellwheel.Game.Tests.Online;

namespace Spellwheel.Game.Tests.Race;

/// <summary>The race against the real server on a free loopback port, the game's and the server's clocks moved together.</summary>
public class RaceOnlineTests
{
    /// <summary>Tomorrow 06:00 UTC as the server sees it: a moment both fake clocks can be moved to.</summary>
    private static DateTimeOffset Morning(LiveServer server) => new(server.Clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddHours(6), TimeSpan.Zero);

    private static void MoveClocks(LiveServer server, OnlineGame game, DateTimeOffset to)
    {
        server.Clock.SetUtcNow(to);
        game.Harness.Time.SetUtcNow(to);
    }

    private static void Advance(LiveServer server, OnlineGame game, TimeSpan by) => MoveClocks(server, game, server.Clock.GetUtcNow() + by);

    private static GetActiveEventResponse Discover(OnlineGame game)
    {
        GetActiveEventResponse? announced = null;
        SorvelRaceManager.DiscoverActiveEvent(a => announced = a);
        game.RunUntil(() => announced != null, "the announced race");
        return announced!;
    }

    private static void Join(OnlineGame game)
    {
        bool? joined = null;
        SorvelRaceManager.RegisterToSorvelRaceEvent(ok => joined = ok);
        game.RunUntil(() => joined != null, "the registration");
        Assert.True(joined);
    }

    private static EventDetailsModel Progress(OnlineGame game)
    {
        EventDetailsModel? answer = null;
        var failed = false;
        SorvelRaceManager.GetSorvelRaceEventProgress("", a => answer = a, () => failed = true);
        game.RunUntil(() => answer != null || failed, "the race progress");
        Assert.False(failed);
        return answer!;
    }

    [Fact]
    public async Task A_guest_joins_scores_opens_chests_climbs_past_the_bots_and_claims_the_prize_once_then_the_next_race_is_open()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        MoveClocks(server, game, Morning(server));

        var race = Discover(game);
        Assert.NotEqual("", race.EventId);
        Assert.Equal("", SorvelRaceProgressCacheManager.GetSorvelRaceEventId());
        Assert.True(SorvelRaceManager.AnnouncedEnd() > SorvelRaceProgressCacheManager.Now());

        Join(game);
        game.Settle();
        Assert.Equal(5, SorvelRaceProgressCacheManager.GetParticipantsList().Count);
        Assert.Equal(race.EventId, SorvelRaceProgressCacheManager.GetSorvelRaceEventId());
        Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());

        for (var i = 0; i < 3; i++)
        {
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
        }
        game.Settle();
        var guestKey = "g:" + game.Setting(APIManager.UserIdKey);
        Assert.Equal(3, server.Query(db => db.RaceParticipants.AsNoTracking().Single(p => p.ParticipantKey == guestKey).Score));

        // An hour of bots' play puts them ahead; a burst of medals puts the player on top.
        Advance(server, game, TimeSpan.FromHours(3));
        var behind = Progress(game);
        Assert.Equal(5, behind.Participants.Count);
        Assert.Equal(4, behind.Participants.Select(p => p.FirstName).Count(n => n != "Guest"));
        var rankBehind = SorvelRaceProgressCacheManager.GetCurrentUserRanking();
        Assert.True(rankBehind > 1, "the bots lead after three hours");
        for (var i = 0; i < 150; i++)
        {
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
        }
        game.Settle();
        Progress(game);
        Assert.Equal(1, SorvelRaceProgressCacheManager.GetCurrentUserRanking());
        Assert.Equal(153, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());

        // Joining the same race again (a repeated tap, a second device screen) keeps what was earned.
        Join(game);
        Assert.Equal(153, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());

        // The bots play on until the end: a last burst just before it keeps the player on top.
        MoveClocks(server, game, new DateTimeOffset(SorvelRaceProgressCacheManager.GetSorvelRaceEndDate().ToUniversalTime()) - TimeSpan.FromMinutes(1));
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(5000);
        SorvelRaceProgressCacheManager.AddSorvelRacePoint();
        game.Settle();

        var chests = Enumerable.Range(1, 24).Select(_ => SorvelRaceManager.CountCompletedLevel()).Where(c => c > 0).ToList();
        Assert.Equal([50, 100, 150], chests);

        // The end passes; until the server says so, nothing is paid.
        MoveClocks(server, game, new DateTimeOffset(SorvelRaceProgressCacheManager.GetSorvelRaceEndDate().ToUniversalTime()) + TimeSpan.FromMinutes(1));
        Assert.False(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.Null(SorvelRaceManager.ClaimFinalPrize());
        var ended = Progress(game);
        Assert.Equal("ENDED", ended.Status);

        // The next race's announcement leaves the ended race and its prize alone until it is claimed.
        var storedEnd = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();
        Assert.NotEqual(race.EventId, Discover(game).EventId);
        Assert.Equal(storedEnd, SorvelRaceProgressCacheManager.GetSorvelRaceEndDate());
        Assert.False(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.True(SorvelRaceManager.HasUnclaimedEndedRace());
        var coins = UserCacheManager.GetCoins();
        Assert.Equal((150, 3, 3), SorvelRaceManager.ClaimFinalPrize());
        Assert.Null(SorvelRaceManager.ClaimFinalPrize());
        Assert.Equal(coins + 150, UserCacheManager.GetCoins());
        Assert.Equal(3, UserCacheManager.GetHints());

        var next = Discover(game);
        Assert.NotEqual(race.EventId, next.EventId);
        Join(game);
        Assert.Equal(next.EventId, SorvelRaceProgressCacheManager.GetSorvelRaceEventId());
        Assert.Equal(0, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.False(SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed());
        Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());
    }

    [Fact]
    public async Task Two_games_with_their_own_data_folders_land_in_one_group_and_see_each_other_s_score()
    {
        await using var server = LiveServer.Start();
        var folderA = Path.Combine(Path.GetTempPath(), "spellwheel-race-a-" + Guid.NewGuid().ToString("N"));
        var folderB = Path.Combine(Path.GetTempPath(), "spellwheel-race-b-" + Guid.NewGuid().ToString("N"));
        var morning = Morning(server);
        try
        {
            using (var a = new OnlineGame(server, dataDir: folderA))
            {
                a.StartToHome();
                MoveClocks(server, a, morning);
                Discover(a);
                Join(a);
                for (var i = 0; i < 4; i++)
                {
                    SorvelRaceProgressCacheManager.AddSorvelRacePoint();
                }
                a.Settle();
            }

            // Both games draw their guest id from the same seeded generator: give the second one its own.
            Directory.CreateDirectory(folderB);
            var settingsB = new Spellwheel.Engine.Storage.SettingsStore(folderB);
            settingsB.SetString(APIManager.UserIdKey, Guid.NewGuid().ToString());
            settingsB.Save();
            int groupOfB;
            using (var b = new OnlineGame(server, dataDir: folderB))
            {
                b.StartToHome();
                b.Harness.Time.SetUtcNow(server.Clock.GetUtcNow());
                Discover(b);
                Join(b);
                SorvelRaceProgressCacheManager.AddSorvelRacePoint();
                SorvelRaceProgressCacheManager.AddSorvelRacePoint();
                b.Settle();
                var seen = Progress(b);
                groupOfB = seen.Participants[0].GroupNumber;
                var humans = seen.Participants.Where(p => p.FirstName == "Guest").ToList();
                Assert.True(humans.Count == 2, string.Join(", ", seen.Participants.Select(p => $"{p.FirstName}/{p.Score}/{p.UserGuestId}/{p.GroupNumber}")));
                Assert.Equal([2, 4], humans.Select(p => p.Score).Order());
            }

            using (var again = new OnlineGame(server, dataDir: folderA))
            {
                again.StartToHome();
                again.Harness.Time.SetUtcNow(server.Clock.GetUtcNow());
                var seen = Progress(again);
                Assert.Equal(groupOfB, seen.Participants[0].GroupNumber);
                Assert.Contains(seen.Participants, p => p.FirstName == "Guest" && p.Score == 2 && !RaceParticipants.IsCurrentPlayer(p));
                Assert.Equal(4, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
            }
        }
        finally
        {
            foreach (var f in new[] { folderA, folderB })
            {
                try
                {
                    Directory.Delete(f, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    [Fact]
    public async Task A_server_gone_mid_race_loses_no_points_and_the_next_report_carries_them_all()
    {
        var server = LiveServer.Start();
        var disposed = false;
        try
        {
            using var game = new OnlineGame(server);
            game.StartToHome();
            MoveClocks(server, game, Morning(server));
            Discover(game);
            Join(game);
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
            game.Settle();
            Progress(game);
            var guestKey = "g:" + game.Setting(APIManager.UserIdKey);

            // No network: points keep counting on the device and the board keeps what is stored.
            game.Online = false;
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
            var failed = false;
            SorvelRaceManager.GetSorvelRaceEventProgress("", null, () => failed = true);
            game.RunUntil(() => failed, "the failed progress request");
            Assert.Equal(3, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
            Assert.Equal(5, SorvelRaceProgressCacheManager.GetParticipantsList().Count);

            // Back online: the next report carries the whole score.
            game.Online = true;
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
            game.Settle();
            Assert.Equal(4, server.Query(db => db.RaceParticipants.AsNoTracking().Single(p => p.ParticipantKey == guestKey).Score));

            // The server stops for good: requests fail, nothing is lost and the race stays on.
            await server.DisposeAsync();
            disposed = true;
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
            failed = false;
            SorvelRaceManager.GetSorvelRaceEventProgress("", null, () => failed = true);
            game.RunUntil(() => failed, "the progress request to a stopped server");
            game.Settle();
            Assert.Equal(5, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
            Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());
        }
        finally
        {
            if (!disposed)
            {
                await server.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_guest_who_signs_in_mid_race_hands_seat_and_points_to_the_account()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        MoveClocks(server, game, Morning(server));
        Discover(game);
        Join(game);
        for (var i = 0; i < 3; i++)
        {
            SorvelRaceProgressCacheManager.AddSorvelRacePoint();
        }
        game.Settle();
        var guestKey = "g:" + game.Setting(APIManager.UserIdKey);

        var profile = game.SignInAndLink("Rita Racer");

        var seats = server.Query(db => db.RaceParticipants.AsNoTracking().ToList());
        Assert.DoesNotContain(seats, p => p.ParticipantKey == guestKey);
        Assert.Contains(seats, p => p.ParticipantKey == "u:" + profile.UserId && p.Score == 3);
        Assert.Equal(3, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());
        var board = Progress(game);
        Assert.Contains(board.Participants, p => p.UserId == profile.UserId && p.Score == 3);
    }
}
