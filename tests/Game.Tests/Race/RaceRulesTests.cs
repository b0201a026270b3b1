using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

public class RaceRulesTests
{
    /// <summary>
    /// Ranks 1 to 3 earn coins plus equal numbers of hints and picks. Rank 7 still gets 50 coins
    /// but no extras, and rank 0 is paid the same way instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 3, 3)]
    [InlineData(2, 100, 2, 2)]
    [InlineData(3, 50, 1, 1)]
    [InlineData(7, 50, 0, 0)]
    [InlineData(0, 50, 0, 0)]
    public void The_final_prize_follows_the_rank(int rank, int coins, int hints, int picks) =>
        Assert.Equal((coins, hints, picks), RaceRules.FinalPrize(rank));

    /// <summary>
    /// A chest pays at the exact level count, not from it onwards: 4 gives 0, 5 gives 50, and 24,
    /// one past the last milestone, gives 0 again.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 50)]
    [InlineData(5, 50, 50)]
    [InlineData(13, 100, 100)]
    [InlineData(23, 150, 150)]
    [InlineData(24, 0, 0)]
    public void A_chest_opens_only_at_its_milestone(int levels, int coins, int _) => Assert.Equal(coins, RaceRules.ChestCoins(levels));

    /// <summary>
    /// A negative remainder reads as zero, and hours are not rolled over into days, so 100 hours
    /// needs three digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(-5, 0, 0, "00:00:00")]
    [InlineData(5, 3, 9, "05:03:09")]
    [InlineData(99, 59, 0, "99:59:00")]
    [InlineData(100, 0, 0, "100:00:00")]
    public void The_countdown_reads_hours_minutes_seconds(int hours, int minutes, int seconds, string text)
    {
        // The date itself does not matter, since the text depends on the distance between the two
        // times.
        var now = new DateTime(2026, 12, 24, 10, 0, 0);
        Assert.Equal(text, RaceRules.TimerText(now, now + new TimeSpan(hours, minutes, seconds)));
    }
}

/// <summary>The stored race state and what the server's answers may do to it.</summary>
public class RaceStateTests
{
    /// <summary>
    /// The guest id "p1" is what lets the stored group recognise this entry as the player; entries
    /// from Bot carry no id.
    /// </summary>
    private static ParticipantModel Me(int score, int ranking = 2, int group = 4) =>
        new() { UserGuestId = "p1", FirstName = "Pat", Score = score, Ranking = ranking, GroupNumber = group };

    private static ParticipantModel Bot(string name, int score, int ranking, int group = 4) =>
        new() { FirstName = name, Score = score, Ranking = ranking, GroupNumber = group };

    /// <summary>
    /// Puts a running race straight into the cache without a server. The end is written as local
    /// time taken from the fake clock, so advancing that clock by the given span ends the race.
    /// </summary>
    private static void Racing(TestRuntime rt, TimeSpan left)
    {
        SorvelRaceProgressCacheManager.SetSorvelRaceEventId("daily-357");
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus("IN_PROGRESS");
        SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(rt.Time.GetUtcNow().UtcDateTime.ToLocalTime() + left);
    }

    /// <summary>
    /// Own 7 against server 4 keeps 7, while own 3 against server 9 takes 9, so a late server
    /// answer cannot lower the score. Far has the top score but belongs to group 5, not the
    /// player's group 4, and is left out of the stored list.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 7)]
    [InlineData(3, 9, 9)]
    public void The_stored_points_keep_the_larger_of_own_and_server_score(int own, int server, int kept)
    {
        using var rt = new TestRuntime();
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(own);

        Assert.True(RaceParticipants.SetEventParticipants([Bot("Mia", 12, 1), Me(server), Bot("Leo", 1, 3), Bot("Far", 30, 1, group: 5)]));

        Assert.Equal(kept, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.Equal(["Mia", "Pat", "Leo"], SorvelRaceProgressCacheManager.GetParticipantsList().Select(p => p.FirstName));
        Assert.Equal(2, SorvelRaceProgressCacheManager.GetCurrentUserRanking());
    }

    /// <summary>
    /// Covers a missing list, an empty one, one with a null entry and one whose ids are null. None
    /// contains the player.
    /// </summary>
    public static TheoryData<List<ParticipantModel>?> BadGroups => new()
    {
        null,
        new List<ParticipantModel>(),
        new List<ParticipantModel> { null!, Bot("Mia", 3, 1) },
        new List<ParticipantModel> { new() { UserId = null!, UserGuestId = null!, FirstName = null!, ImageUrl = null! } },
    };

    [Theory]
    [MemberData(nameof(BadGroups))]
    public void An_answer_without_the_player_keeps_the_stored_group_and_points(List<ParticipantModel>? participants)
    {
        using var rt = new TestRuntime();
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(6);
        // A valid group goes in first, so the rejected answer has something it could wrongly
        // overwrite.
        RaceParticipants.SetEventParticipants([Me(6), Bot("Leo", 2, 2)]);

        Assert.False(RaceParticipants.SetEventParticipants(participants));

        Assert.Equal(6, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.Equal(["Pat", "Leo"], SorvelRaceProgressCacheManager.GetParticipantsList().Select(p => p.FirstName));
    }

    [Fact]
    public void Malformed_entries_are_repaired_before_they_are_stored()
    {
        using var rt = new TestRuntime();
        // The player's negative score and ranking and the other entry's blank name and null image
        // must not get the answer refused. The blank name becomes "Player".
        Assert.True(RaceParticipants.SetEventParticipants(
            [Me(-4, ranking: -1), new ParticipantModel { FirstName = "   ", Score = -9, Ranking = 0, GroupNumber = 4, ImageUrl = null!, LastName = null! }]));

        var group = SorvelRaceProgressCacheManager.GetParticipantsList();
        Assert.Equal(["Pat", "Player"], group.Select(p => p.FirstName));
        Assert.All(group, p => Assert.True(p.Score >= 0 && p.Ranking >= 0 && p.ImageUrl != null));
    }

    [Fact]
    public void A_race_whose_end_has_passed_is_no_longer_in_progress_whatever_the_server_last_said()
    {
        using var rt = new TestRuntime();
        Racing(rt, TimeSpan.FromMinutes(10));
        Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.Equal(0, SorvelRaceManager.CountCompletedLevel());
        Assert.Equal(1, SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());

        // Lands exactly on the end, which already counts as over. The stored status stays
        // IN_PROGRESS, so the clock decides; the level counter staying at 1 shows that the second
        // level was not counted.
        rt.Time.Advance(TimeSpan.FromMinutes(10));

        Assert.False(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.Equal("IN_PROGRESS", SorvelRaceProgressCacheManager.GetSorvelRaceEventStatus());
        Assert.Equal(0, SorvelRaceManager.CountCompletedLevel());
        Assert.Equal(1, SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());
    }

    [Fact]
    public void Chests_open_at_5_13_and_23_levels_and_pay_their_coins()
    {
        using var rt = new TestRuntime();
        var ledger = new List<string>();
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");
        Racing(rt, TimeSpan.FromDays(1));

        var chests = new List<(int level, int coins)>();
        for (var level = 1; level <= 24; level++)
        {
            var coins = SorvelRaceManager.CountCompletedLevel();
            if (coins > 0)
            {
                chests.Add((level, coins));
                SorvelRaceManager.PayChest(coins);
            }
        }

        Assert.Equal([(5, 50), (13, 100), (23, 150)], chests);
        Assert.Equal(300, UserCacheManager.GetCoins());
        Assert.Equal(["win coins/win/COINS/50", "win coins/win/COINS/100", "win coins/win/COINS/150"], ledger);
    }

    [Theory]
    [InlineData(false, new[] { "win coins/win/COINS/100", "win hints/win/HINTS/2", "win peeks/win/PEEKS/2" })]
    [InlineData(true, new string[0])]
    public void The_final_prize_is_paid_once_after_the_server_reports_the_end(bool signedIn, string[] recorded)
    {
        using var rt = new TestRuntime();
        var ledger = new List<string>();
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");
        if (signedIn)
        {
            rt.Runtime.Settings.SetString(APIManager.AuthTokenKey, "token");
        }
        Racing(rt, TimeSpan.FromMinutes(1));
        var me = Me(4);
        me.UserId = signedIn ? "p1" : "";
        RaceParticipants.SetEventParticipants([Bot("Mia", 9, 1), me]);
        rt.Time.Advance(TimeSpan.FromMinutes(2));

        // Past the end, but the server has not said so: nothing can be claimed yet.
        Assert.False(SorvelRaceManager.FinalPrizeIsClaimable());
        Assert.Null(SorvelRaceManager.ClaimFinalPrize());

        SorvelRaceManager.HandleEventProgressSuccess(new EventDetailsModel { Status = "ENDED", Participants = [Bot("Mia", 9, 1), me] });
        var first = SorvelRaceManager.ClaimFinalPrize();
        var second = SorvelRaceManager.ClaimFinalPrize();

        Assert.Equal((100, 2, 2), first);
        Assert.Null(second);
        Assert.Equal(100, UserCacheManager.GetCoins());
        Assert.Equal(2, UserCacheManager.GetHints());
        Assert.Equal(2, UserCacheManager.GetPicks());
        Assert.Equal(recorded, ledger);
    }
}
