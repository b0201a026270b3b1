using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.Online;

namespace Spellwheel.Game.Tests.Race;

/// <summary>The race played through the screens against the live server: buttons, drags and taps, fake clocks.</summary>
public class RaceScreenTests
{
    private static DateTimeOffset Morning(LiveServer server) => new(server.Clock.GetUtcNow().UtcDateTime.Date.AddDays(1).AddHours(6), TimeSpan.Zero);

    private static void MoveClocks(LiveServer server, OnlineGame game, DateTimeOffset to)
    {
        server.Clock.SetUtcNow(to);
        game.Harness.Time.SetUtcNow(to);
        DailyPrizesTaken(game);
    }

    /// <summary>The home shows its race button once it has appeared and decided its first prizes.</summary>
    private static void WaitForTheHomesFirstPrizes(OnlineGame game) =>
        game.RunUntil(() => game.Harness.Find("Canvas")?.GetComponent<HomePageManager>()?.InitialPrizesDecided == true, "the home's first prizes");

    /// <summary>
    /// A player whose clock jumps days ahead has had the daily prizes of those days: the daily rewards
    /// wheel (which the home opens a day after the last one) stays out of the race's way.
    /// </summary>
    private static void DailyPrizesTaken(OnlineGame game)
    {
        UserCacheManager.Dates.SetDailyRewardClaimDate();
        if (game.Harness.Find("Canvas")?.GetComponent<HomePageManager>() is { InitialPrizesDecided: true } home)
        {
            home.Rewards.StartDailyRewardsTimer();
        }
    }

    private static GameObject? Named(OnlineGame game, string name) => game.Harness.Find(o => o.Name == name);

    /// <summary>
    /// The game opened on a race morning: the home once its opening chain (appearing, terms, first
    /// prizes) has shown the race button, for a player past the level screen's first-run guidance and
    /// outside a word-locker window (an open one takes the home's first popup and the level start over
    /// from the race). These tests are about the race alone.
    /// </summary>
    private static void StartToHomeInTheMorning(LiveServer server, OnlineGame game)
    {
        game.StartToHome();
        MoveClocks(server, game, Morning(server));
        WordLockerProgressManager.SetWordLockerStartDate(SorvelRaceProgressCacheManager.Now().AddDays(3));
        WaitForTheHomesFirstPrizes(game);
        game.Settle();
        UserCacheManager.Tutorials.SetWordsCreationTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetWordsCreationTutorialStep2SeenStatus(true);
        // The race waits for the button guidance of the first levels too.
        UserCacheManager.Tutorials.SetHintTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetPickTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetShuffleTutorialSeenStatus(true);
    }

    private static void Tap(OnlineGame game, string name)
    {
        game.RunUntil(() => Named(game, name) != null, name);
        game.Harness.Click(Named(game, name)!);
    }

    private static int PlaySolutions(OnlineGame game)
    {
        var h = game.Harness;
        var screen = LevelPlayer.Screen(h);
        var scored = 0;
        foreach (var word in screen.CurrentLevel!.Solutions.ToList())
        {
            if (!screen.LevelIsPlayable || screen.PassScreenOpened)
            {
                break;
            }
            var path = LevelPlayer.LettersFor(h, word);
            if (path.Any(l => l.GetComponent<LetterButton>()!.HasMedal))
            {
                scored++;
            }
            h.Drag(path);
            h.Advance(1.0);
        }
        return scored;
    }

    [Fact]
    public async Task A_player_joins_from_home_scores_medals_in_a_level_opens_a_chest_once_and_claims_the_final_prize_once()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        var h = game.Harness;
        StartToHomeInTheMorning(server, game);
        var ledger = new List<string>();
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");

        // Home: the race button invites to the running race; Go joins it.
        Tap(game, "RaceButton");
        Tap(game, "GoButton");
        game.RunUntil(() => SorvelRaceProgressCacheManager.HasEventInProgress() && Named(game, "SorvelRaceStartedPopup") == null, "the join");
        // The timer comes with the race's progress, which may answer a few frames after the join.
        game.RunUntil(() => Named(game, "RaceTimer") != null, "the race timer on home");

        // A level: the medal sits on one letter; each table word through it scores once the medal lands.
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(0);
        h.Click("Canvas/Content/LevelButton");
        game.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, "the level");
        LevelPlayer.LettersSettle(h);
        Assert.NotNull(h.Find("Canvas/Content/SorvelRaceIcon"));
        Assert.Single(LevelPlayer.Letters(h), l => l.HasMedal);
        // The fifth level of the race opens the first chest.
        GenericDataPersistence.Save(SorvelRaceProgressCacheManager.LevelsKey, 4, true);
        var coinsBefore = UserCacheManager.GetCoins();
        var expected = PlaySolutions(game);
        game.RunUntil(() => Named(game, "SorvelRacePrizesOverlay") != null, "the race chest");
        Assert.True(expected > 0, "the medal letter is in some word of the first level");
        Assert.Equal(expected, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        Assert.Equal("x50", Named(game, "SorvelRacePrizesOverlay")!.Find("Elements/CoinsLayout/Count")!.GetComponent<Label>()!.Text);
        Tap(game, "TapText");
        h.Click(Named(game, "SorvelRacePrizesOverlay") ?? h.Get("Canvas"));
        game.RunUntil(() => Named(game, "LevelUpPopup") != null || Named(game, "ChapterPassPopup") != null, "the level-finished overlay");
        Assert.Equal(coinsBefore + 50, UserCacheManager.GetCoins());
        Assert.Single(ledger, e => e == "win coins/win/COINS/50");
        game.Settle();

        // The race popup from the level screen's icon lists the group with the player in it.
        PassOverlay.Continue(h);
        game.RunUntil(() => LevelPlayer.Screen(h).LevelIsPlayable, "the next level");
        game.RunUntil(() => h.Find("Canvas/Content/SorvelRaceIcon/Button") != null, "the race icon");
        h.Advance(0.5);
        h.Click("Canvas/Content/SorvelRaceIcon/Button");
        game.RunUntil(() => Named(game, "RaceProgressOverlay") != null, "the race tutorial");
        h.Advance(0.5);
        h.Click(Named(game, "RaceProgressOverlay")!.Find("Card")!);
        var players = h.Find(o => o.GetComponent<PlayersManager>() != null)!.GetComponent<PlayersManager>()!;
        Assert.Equal(5, players.Views.Count);
        Assert.Single(players.Views, v => v.IsCurrentPlayer);
        Assert.Contains(h.Texts(), t => t == "Guest (you)");
        h.Advance(0.5);
        Tap(game, "KeepPlayingButton");

        // The end passes: the icon leaves the level, and the home's popup pays the prize once.
        MoveClocks(server, game, new DateTimeOffset(SorvelRaceProgressCacheManager.GetSorvelRaceEndDate().ToUniversalTime()) + TimeSpan.FromMinutes(1));
        game.RunUntil(() => h.Find("Canvas/Content/SorvelRaceIcon") == null, "the race icon to leave");
        game.Settle();
        Assert.Equal("ENDED", SorvelRaceProgressCacheManager.GetSorvelRaceEventStatus());
        h.Advance(0.5);
        var back = h.Get("Canvas/Content/Header/BackButton");
        h.Click(back);
        game.RunUntil(() => h.SceneName == "HomeScreen", "home");
        WaitForTheHomesFirstPrizes(game);
        game.Settle();
        Assert.NotNull(Named(game, "ResultsMark"));
        Tap(game, "RaceButton");
        game.RunUntil(() => Named(game, "ClaimButton") != null, "the final prize");
        // The ended board keeps no hole where the timer stood: its place names the final standings.
        var popup = Named(game, "SorvelRaceProgressPopup")!.Find("Card")!;
        Assert.False(popup.Find("TopLayout")!.ActiveSelf);
        var standings = popup.Find("EndedTopLayout/FinalStandings")!;
        Assert.True(standings.ActiveInHierarchy);
        Assert.Equal("Final standings", standings.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.True(standings.Transform.CanvasBounds.Bottom <= popup.Find("ParticipantsLayout/PlayerHolder0")!.Transform.CanvasBounds.Y);
        var (coins, hints, picks) = RaceRules.FinalPrize(SorvelRaceProgressCacheManager.GetCurrentUserRanking());
        var before = (UserCacheManager.GetCoins(), UserCacheManager.GetHints(), UserCacheManager.GetPicks());
        var recorded = ledger.Count;
        Tap(game, "ClaimButton");
        h.Step(3);
        h.Click(Named(game, "ClaimButton")!);
        Assert.Equal((before.Item1 + coins, before.Item2 + hints, before.Item3 + picks), (UserCacheManager.GetCoins(), UserCacheManager.GetHints(), UserCacheManager.GetPicks()));
        var paid = new List<string> { $"win coins/win/COINS/{coins}" };
        if (hints > 0)
        {
            paid.Add($"win hints/win/HINTS/{hints}");
            paid.Add($"win peeks/win/PEEKS/{picks}");
        }
        Assert.Equal(paid, ledger.Skip(recorded));
        Assert.True(SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed());
    }

    [Fact]
    public async Task Past_the_end_the_race_popup_waits_for_the_server_s_results_before_it_offers_the_claim()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        var h = game.Harness;
        StartToHomeInTheMorning(server, game);
        Tap(game, "RaceButton");
        Tap(game, "GoButton");
        game.RunUntil(() => SorvelRaceProgressCacheManager.HasEventInProgress(), "the join");
        SorvelRaceProgressCacheManager.SetSorvelRaceTutorialSeen(true);
        h.Advance(0.5);

        // The game's clock is past the end; the server's is a minute behind and still reports the race running.
        var end = new DateTimeOffset(SorvelRaceProgressCacheManager.GetSorvelRaceEndDate().ToUniversalTime());
        server.Clock.SetUtcNow(end - TimeSpan.FromMinutes(1));
        h.Time.SetUtcNow(end + TimeSpan.FromSeconds(1));
        DailyPrizesTaken(game);
        Tap(game, "RaceButton");
        game.RunUntil(() => Named(game, "ClaimButton") != null, "the ended layout");
        game.Settle();
        Assert.Contains(h.Texts(), t => t.StartsWith("The race is over!", StringComparison.Ordinal));
        var coins = UserCacheManager.GetCoins();
        h.Click(Named(game, "ClaimButton")!);
        h.Step(2);
        Assert.Equal(coins, UserCacheManager.GetCoins());
        h.Advance(0.5);

        // The server's end comes; the open popup asks again and then offers the prize.
        Tap(game, "RaceButton");
        game.RunUntil(() => Named(game, "ClaimButton") != null, "the ended layout again");
        server.Clock.SetUtcNow(end + TimeSpan.FromSeconds(1));
        game.RunUntil(() => h.Texts().Any(t => t == "CLAIM"), "the claim", 20);
        h.Click(Named(game, "ClaimButton")!);
        Assert.Equal(coins + RaceRules.FinalPrize(SorvelRaceProgressCacheManager.GetCurrentUserRanking()).coins, UserCacheManager.GetCoins());
    }

    [Fact]
    public async Task A_level_invites_to_the_running_race_once_per_visit_and_Go_puts_the_medal_on_the_wheel()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        var h = game.Harness;
        StartToHomeInTheMorning(server, game);
        h.Click("Canvas/Content/LevelButton");
        game.RunUntil(() => Named(game, "SorvelRaceStartedPopup") != null, "the invitation");
        Assert.DoesNotContain(LevelPlayer.Letters(h), l => l.HasMedal);

        // Closed without joining: the level goes on without the race, and the next level does not ask again.
        h.Advance(0.5);
        Tap(game, "CloseButton");
        h.Advance(0.5);
        Assert.False(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.Null(h.Find("Canvas/Content/SorvelRaceIcon"));
        LevelPlayer.Solve(h);
        game.RunUntil(() => Named(game, "LevelUpPopup") != null || Named(game, "ChapterPassPopup") != null, "the level-finished overlay");
        PassOverlay.Continue(h);
        game.RunUntil(() => LevelPlayer.Screen(h).LevelIsPlayable, "the next level");
        game.Settle();
        h.Advance(1);
        Assert.Null(Named(game, "SorvelRaceStartedPopup"));

        // The next visit asks again; Go without a network says so and stays; Go again joins and the wheel gets its medal.
        h.Click(h.Get("Canvas/Content/Header/BackButton"));
        game.RunUntil(() => h.SceneName == "HomeScreen", "home");
        h.Advance(0.5);
        h.Click("Canvas/Content/LevelButton");
        game.RunUntil(() => Named(game, "SorvelRaceStartedPopup") != null, "the invitation again");
        h.Advance(0.5);
        game.Online = false;
        Tap(game, "GoButton");
        h.Step(2);
        Assert.Contains("Could not join the race right now. Please try again.", h.Texts());
        Assert.Contains("TRY AGAIN", h.Texts());
        Assert.False(SorvelRaceProgressCacheManager.HasEventInProgress());
        game.Online = true;
        Tap(game, "GoButton");
        game.RunUntil(() => h.Find("Canvas/Content/SorvelRaceIcon") != null, "the race icon");
        Assert.True(SorvelRaceProgressCacheManager.HasEventInProgress());
        Assert.Single(LevelPlayer.Letters(h), l => l.HasMedal);
    }

    [Fact]
    public async Task A_level_after_an_unclaimed_race_shows_its_results_before_any_new_invitation()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        var h = game.Harness;
        StartToHomeInTheMorning(server, game);
        Tap(game, "RaceButton");
        h.Advance(0.5);
        Tap(game, "GoButton");
        game.RunUntil(() => SorvelRaceProgressCacheManager.HasEventInProgress(), "the join");
        SorvelRaceProgressCacheManager.SetSorvelRaceTutorialSeen(true);
        game.Settle();
        MoveClocks(server, game, new DateTimeOffset(SorvelRaceProgressCacheManager.GetSorvelRaceEndDate().ToUniversalTime()) + TimeSpan.FromMinutes(5));
        // An open word locker takes the level start over from the race; this test is about the race alone.
        WordLockerProgressManager.SetWordLockerStartDate(SorvelRaceProgressCacheManager.Now().AddDays(3));
        h.Advance(0.5);

        h.Click("Canvas/Content/LevelButton");
        game.RunUntil(() => Named(game, "SorvelRaceProgressPopup") != null, "the results");
        game.RunUntil(() => h.Texts().Any(t => t == "CLAIM"), "the claim");
        Assert.True(SorvelRaceManager.FinalPrizeIsClaimable());
        Assert.Null(Named(game, "SorvelRaceStartedPopup"));
        var coins = UserCacheManager.GetCoins();
        h.Advance(0.5);
        var claim = Named(game, "ClaimButton")!;
        h.Click(claim);
        Assert.Equal(coins + RaceRules.FinalPrize(SorvelRaceProgressCacheManager.GetCurrentUserRanking()).coins, UserCacheManager.GetCoins());
    }
}
