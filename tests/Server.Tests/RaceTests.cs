/*
 * Plays races through the HTTP endpoints by moving the server's fake clock, then checks the
 * schedule and the bot names directly. A typical test calls NextRace for an unused race, registers
 * guests or an account, advances the clock so that scores become possible, and reads the group
 * back. The clock only goes forward, so the order of steps matters: a score has to be earned by
 * time since joining, and an access token can expire when a day is skipped. In this setup groups
 * have three seats, and the ones without a player go to bots.
 */
using System.Globalization;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class RaceTests(ServerFixture fx)
{
    // The test schedule runs one race per UTC day; each test starts a minute into a fresh one.
    static string NextRace(TestServer s)
    {
        // Goes to 00:01 of the next day whatever the time is now, so a race that an earlier test
        // played in is not used again. From 2020-01-03 15:00 the clock moves to 2020-01-04 00:01,
        // and the id is "sprint-3", the days since 2020-01-01.
        var next = s.Clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddMinutes(1);
        s.Clock.SetUtcNow(new DateTimeOffset(next, TimeSpan.Zero));
        return "sprint-" + (next.Date - new DateTime(2020, 1, 1)).Days;
    }

    static string Guest() => Guid.NewGuid().ToString();

    /// <summary>
    /// Reads the race as this guest sees it: other participants come without their ids, so a test
    /// has to ask once per guest to find each one's rank. For an ended race the same request still
    /// has to succeed.
    /// </summary>
    static async Task<EventDetailsModel> GuestProgress(TestServer s, string guest, string eventId) =>
        await TestServer.Ok<EventDetailsModel>(await s.Post("api/event/progress", new EventProgressRequest { UserGuestId = guest, EventId = eventId }));

    /// <summary>
    /// Reports a total and not an increment, and expects it to be accepted even when it is lower
    /// than the stored score.
    /// </summary>
    static async Task Score(TestServer s, string guest, string eventId, int score) =>
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = guest, EventId = eventId, Score = score }));

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Registration_fills_groups_in_join_order_and_bots_take_the_empty_seats(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var check = await TestServer.Ok<GetActiveEventResponse>(await s.Get("api/event/check"));
        Assert.Equal(id, check.EventId);
        Assert.Equal(s.Clock.GetUtcNow().UtcDateTime.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "T00:00:00", check.StartDateTime);

        // Four guests are one more than a group holds, so the fourth opens group 2.
        var guests = Enumerable.Range(0, 4).Select(_ => Guest()).ToList();
        foreach (var g in guests)
        {
            var r = await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
            Assert.Equal((RegistrationStatus.Success, id), (r.Status, r.EventId));
        }
        // A repeated registration succeeds but takes no new seat: the first guest has to be found
        // in group 1 below.
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = guests[0] }));

        var first = await GuestProgress(s, guests[0], id);
        Assert.Equal("IN_PROGRESS", first.Status);
        Assert.Equal(3, first.Participants.Count);
        Assert.All(first.Participants, p => Assert.Equal(1, p.GroupNumber));
        // Nobody has scored yet, and still the ranks are 1, 2 and 3 with no shared place.
        Assert.Equal([1, 2, 3], first.Participants.Select(p => p.Ranking).Order().ToArray());
        // Only the asking player's own id is handed out.
        Assert.Equal(guests[0], Assert.Single(first.Participants, p => p.UserGuestId.Length > 0).UserGuestId);
        Assert.All(first.Participants, p => Assert.Equal("", p.UserId));

        var fourth = await GuestProgress(s, guests[3], id);
        Assert.All(fourth.Participants, p => Assert.Equal(2, p.GroupNumber));
        Assert.Equal(3, fourth.Participants.Count); // one player and two bots
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Bots_score_over_time_and_a_player_score_only_grows(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var g = Guest();
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
        // Only one player joined, so the participants with a blank guest id are the two bots.
        var before = (await GuestProgress(s, g, id)).Participants.Where(p => p.UserGuestId == "").Select(p => p.Score).Sum();
        s.Clock.Advance(TimeSpan.FromHours(6));
        var after = (await GuestProgress(s, g, id)).Participants.Where(p => p.UserGuestId == "").Select(p => p.Score).Sum();
        Assert.True(after > before, $"bots went from {before} to {after}");
        // The bound is 2 bots times 6 hours times 4 stretches an hour times 6 points, which makes
        // 288.
        Assert.True(after < 2 * 6 * 4 * 6, $"bots scored {after} in six hours: faster than a person plays");

        await Score(s, g, id, 5);
        await Score(s, g, id, 3); // a late report of an older score
        Assert.Equal(5, (await GuestProgress(s, g, id)).Participants.Single(p => p.UserGuestId == g).Score);
        // Six hours in, play allows 4 + 21600 / 2 = 10804 points, so 100001 is far too many. A
        // negative score is refused as well, whereas the merely lower 3 above was accepted and
        // ignored.
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = 100_001 }), 400);
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = -1 }), 400);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Ranks_break_ties_by_time_and_the_race_ends_with_final_scores(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var (a, b, c) = (Guest(), Guest(), Guest());
        foreach (var g in new[] { a, b, c })
            await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
        // The scores end at a 4, b 4 and c 2. Since a reached 4 a minute before b did, a has to
        // win the tie although b was the first to score at all.
        await Score(s, b, id, 1);
        s.Clock.Advance(TimeSpan.FromMinutes(1));
        await Score(s, a, id, 4);
        s.Clock.Advance(TimeSpan.FromMinutes(1));
        await Score(s, b, id, 4); // the same score, reached later
        await Score(s, c, id, 2);

        // Works only on the answer given to g itself, because the ids of the others are blank
        // there and Single would find no match.
        int RankOf(EventDetailsModel d, string g) => d.Participants.Single(p => p.UserGuestId == g).Ranking;
        Assert.Equal(1, RankOf(await GuestProgress(s, a, id), a));
        Assert.Equal(2, RankOf(await GuestProgress(s, b, id), b));
        Assert.Equal(3, RankOf(await GuestProgress(s, c, id), c));

        // A full day takes the clock past the end of this race and into the next, so the requests
        // below name a race that is over.
        s.Clock.Advance(TimeSpan.FromDays(1));
        var ended = await GuestProgress(s, b, id);
        Assert.Equal("ENDED", ended.Status);
        Assert.Equal(2, RankOf(ended, b));
        // 409 tells the game that the race is closed, not that the report was malformed. The rank
        // of c is read again to show that the 50 points did not count.
        var late = await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = c, EventId = id, Score = 50 });
        Assert.Equal(ErrorCodes.EventEnded, (await TestServer.Error(late, 409)).ErrorCode);
        Assert.Equal(3, RankOf(await GuestProgress(s, c, id), c));
        // More reads of the ended race give the server further chances to record the results
        // again; the exact lists below would then be longer.
        await GuestProgress(s, a, id);
        await GuestProgress(s, a, id);
        // The final rank and prize are recorded once per race and participant.
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<Spellwheel.Server.Data.ServerDb>();
            var results = db.RaceResults.Where(r => r.EventId == id).OrderBy(r => r.Ranking).ToList();
            // The keys are in rank order, so the prizes below belong to ranks 1, 2 and 3. Guests
            // are stored with the prefix "g:".
            Assert.Equal(["g:" + a, "g:" + b, "g:" + c], results.Select(r => r.ParticipantKey).ToArray());
            Assert.Equal([(150, 3, 3), (100, 2, 2), (50, 1, 1)], results.Select(r => (r.Coins, r.Hints, r.Peeks)).ToArray());
        }
        // Someone who never took part cannot open an ended race.
        await TestServer.Error(await s.Post("api/event/progress", new EventProgressRequest { UserGuestId = Guest(), EventId = id }), 404);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task The_server_pays_an_accounts_final_prize_into_its_ledger_once(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var player = await s.NewPlayer();
        var other = Guest();
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserId = player.UserId }, player.AccessToken));
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = other }));
        // 14 minutes allow 4 + 840 / 2 = 424 points, enough for the 400 reported next.
        s.Clock.Advance(TimeSpan.FromMinutes(14)); // time to play for 400 points, within the access token's life
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/participant/progress",
            new PostParticipantProgressRequest { UserId = player.UserId, EventId = id, Score = 400 }, player.AccessToken));
        await Score(s, other, id, 300);

        s.Clock.Advance(TimeSpan.FromDays(1));
        // The access token does not last the skipped day, so a new one is fetched with the refresh
        // token before the wallet is read.
        var token = (await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken))).AccessToken;
        // The race's end is settled in the background without anyone asking: the prize is there already.
        await Spellwheel.Server.Endpoints.RaceEndpoints.SettleEndedAsync(s.Running.App.Services, default);
        Assert.Equal(150L, (await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", token))).Coins);
        var ask = new EventProgressRequest { UserId = player.UserId, EventId = id };
        // Reading the ended race settles nothing a second time: the wallet check further down
        // would show 300 coins or more if it paid again.
        for (var i = 0; i < 3; i++)
        {
            var ended = await TestServer.Ok<EventDetailsModel>(await s.Post("api/event/progress", ask, token));
            Assert.Equal(("ENDED", 1), (ended.Status, ended.Participants.Single(p => p.UserId == player.UserId).Ranking));
        }
        // The game claiming it as well changes nothing: the server has paid it.
        var claim = new PostTransactionsModel { Transactions = [LedgerTests.Tx("racePrize", "COINS", 150), LedgerTests.Tx("racePrize", "HINTS", 3), LedgerTests.Tx("racePrize", "PEEKS", 3)] };
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", claim, token));
        var wallet = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", token));
        Assert.Equal((150L, 3L, 3L), (wallet.Coins, wallet.Hints, wallet.Peeks));

        // The group was settled at once: the guest's result is there too, and its scores are final.
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<Spellwheel.Server.Data.ServerDb>();
            // One row each for the account and the guest, and none for the bot in the third seat.
            Assert.Equal(2, db.RaceResults.Count(r => r.EventId == id));
            // The prize is three ledger entries, one each for coins, hints and peeks, and their
            // ids begin with the race's id.
            Assert.Equal(3, db.Ledger.Count(l => l.PlayerId == player.UserId && l.Uuid.StartsWith("race:" + id)));
        }
        Assert.Equal(ErrorCodes.EventEnded, (await TestServer.Error(await s.Post("api/participant/progress",
            new PostParticipantProgressRequest { UserGuestId = other, EventId = id, Score = 5000 }), 409)).ErrorCode);
    }

    /// <summary>
    /// An id has to be written exactly as the server writes it and name a race that has started. A
    /// number far in the future, a negative one, leading zeros, another prefix or trailing text are
    /// all 404, as for a race that does not exist. An empty id is a fault in the request itself and
    /// gives 400.
    /// </summary>
    [Theory]
    [InlineData("sprint-999999", 404)]
    [InlineData("sprint-2920000", 404)] // far enough ahead to overflow the dates
    [InlineData("sprint-999999999", 404)]
    [InlineData("sprint--1", 404)]
    [InlineData("sprint-0000000000001", 404)]
    [InlineData("weekly-1", 404)]
    [InlineData("sprint-1; DROP TABLE x", 404)]
    [InlineData("", 400)]
    public async Task Unknown_race_ids_and_bad_identities_are_refused(string eventId, int status)
    {
        var s = await fx.Get("sqlite");
        await TestServer.Error(await s.Post("api/event/progress", new EventProgressRequest { UserGuestId = Guest(), EventId = eventId }), status);
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = Guest(), EventId = eventId, Score = 1 }), status);
        // Registration names no race, so these two check the identity alone: a guest id that is no
        // GUID, and no identity at all.
        await TestServer.Error(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = "not-a-guid" }), 400);
        await TestServer.Error(await s.Post("api/event/register", new EventRegistrationRequest()), 400);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_score_is_at_most_what_play_earns_since_joining(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var g = Guest();
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
        // The catalogue's largest level has 4 words: that many at once; then one point per 2 s (the default) since joining.
        var scripted = await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = 100_000 }), 400);
        Assert.Contains("score 100000 is more than play earns in 0 s since joining the race: at most 4", scripted.Message);
        // The limit itself is allowed, and the next line shows that one point more is not.
        await Score(s, g, id, 4);
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = 5 }), 400);
        s.Clock.Advance(TimeSpan.FromSeconds(20));
        // Stepping through 10 to 14 shows that the allowance counts from joining. If it started
        // again at each report, or were added to the last score, the total would come out
        // differently.
        await Score(s, g, id, 10);
        await Score(s, g, id, 14); // 4 + 20 s / 2 s, reported in two steps
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = 15 }), 400);
        s.Clock.Advance(TimeSpan.FromMinutes(10));
        // 620 seconds have passed since joining, so the limit is 4 + 620 / 2 = 314. 400 is
        // refused, and the exact limit is accepted after it.
        await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserGuestId = g, EventId = id, Score = 400 }), 400);
        await Score(s, g, id, 314);
        Assert.Equal(314, (await GuestProgress(s, g, id)).Participants.Single(p => p.UserGuestId == g).Score);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Bots_pace_themselves_from_the_moment_their_group_is_seated(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        s.Clock.Advance(TimeSpan.FromHours(20)); // a late joiner
        var g = Guest();
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
        var bots = (await GuestProgress(s, g, id)).Participants.Where(p => p.UserGuestId == "").ToList();
        Assert.Equal(2, bots.Count);
        // The race is 20 hours old but the group is new. Bots paced from the race's start would
        // already have a day's score, which a late joiner could not catch up with.
        Assert.All(bots, b => Assert.Equal(0, b.Score));
        // Two hours more still end before midnight, so the race is open and the bots can go on
        // scoring.
        s.Clock.Advance(TimeSpan.FromHours(2));
        var later = (await GuestProgress(s, g, id)).Participants.Where(p => p.UserGuestId == "").Sum(p => p.Score);
        Assert.InRange(later, 1, 2 * 8 * 6); // two hours of play: eight stretches of at most 6 points each
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_guest_who_signs_in_during_the_race_keeps_seat_and_score(string provider)
    {
        var s = await fx.Get(provider);
        var id = NextRace(s);
        var g = Guest();
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = g }));
        // 6 is more than the 4 points allowed at the moment of joining, so some time has to pass
        // first.
        s.Clock.Advance(TimeSpan.FromMinutes(1)); // time to play for 6 points
        await Score(s, g, id, 6);
        // Everyone in the answer sits in the same group, so the first participant's number will
        // do.
        var group = (await GuestProgress(s, g, id)).Participants[0].GroupNumber;

        var player = await s.NewPlayer();
        // Naming both ids is what links the guest's seat to the account.
        var handOver = new PostParticipantProgressRequest { UserId = player.UserId, UserGuestId = g, EventId = id, Score = 6 };
        await TestServer.Error(await s.Post("api/participant/progress", handOver), 401); // the account's token is required
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/participant/progress", handOver, player.AccessToken));

        var mine = await TestServer.Ok<EventDetailsModel>(await s.Post("api/event/progress", new EventProgressRequest { UserId = player.UserId, EventId = id }, player.AccessToken));
        var me = mine.Participants.Single(p => p.UserId == player.UserId);
        // The account has the guest's score and group without registering itself. Three
        // participants in total show that it took the seat over and did not become a fourth.
        Assert.Equal((6, group), (me.Score, me.GroupNumber));
        Assert.Equal(3, mine.Participants.Count);
    }
}

/// <summary>
/// Calls the schedule and the bot names as plain code, with no server or database, so long spans of
/// time and many groups can be tried cheaply.
/// </summary>
public sealed class RaceScheduleTests
{
    /// <summary>The embedded server runs the defaults: the game always finds a race to join, and the
    /// moment one ends the next is open.</summary>
    [Fact]
    public void The_default_schedule_always_has_a_race_open()
    {
        // Untouched settings are the point here: the daily sprints of the other tests come from
        // their own configuration and say nothing about the defaults.
        var schedule = new Spellwheel.Server.Race.RaceSchedule(Microsoft.Extensions.Options.Options.Create(new ServerSettings()));
        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // Checks each minute of 400 days, which is 576,000 moments and crosses a year's end. A gap
        // of a minute or more between two races cannot slip through.
        for (var t = start; t < start.AddDays(400); t = t.AddMinutes(1))
        {
            var w = schedule.Active(t) ?? throw new Xunit.Sdk.XunitException($"no race open at {t:O}");
            // A race includes its start and excludes its end, so at a boundary exactly one of two
            // adjoining races matches.
            Assert.True(w.Start <= t && t < w.End);
            // The race is found by its id as long as it has started.
            Assert.Equal(w, schedule.Find(w.Id, t));
        }
        // Just before and at an end: the next race is there at once.
        var end = schedule.Active(start)!.End;
        // One tick is 100 ns, far finer than the minute steps above. The moment before the end
        // belongs to the old race, and the end itself already belongs to the next.
        Assert.NotEqual(schedule.Active(end.AddTicks(-1))!.Id, schedule.Active(end)!.Id);
    }

    /// <summary>A group's bots (up to the list's length) never share a name, whatever the race or group.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void No_two_bots_of_a_group_share_a_name(int groupSize)
    {
        foreach (var race in new[] { "daily-1", "daily-2", "weekly-40" })
        {
            for (var group = 1; group <= 50; group++)
            {
                // Seats are numbered through the whole race and not from 0 in each group: with a
                // size of 5, group 2 has seats 5 to 9. The names have to stay distinct over such a
                // run wherever it starts, so 50 groups are tried. Filling every seat with a bot is
                // the hardest case.
                var names = Enumerable.Range((group - 1) * groupSize, groupSize).Select(seat => Spellwheel.Server.Race.RaceBots.NameFor(race, group, seat)).ToList();
                Assert.Equal(groupSize, names.Distinct().Count());
            }
        }
    }
}
