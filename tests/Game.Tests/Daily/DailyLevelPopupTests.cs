using Spellwheel.Game.Tests.LevelScreen;

namespace Spellwheel.Game.Tests.Daily;

public sealed class DailyLevelPopupTests : IDisposable
{
    private const string Popup = "Canvas/PopupOverlay/DailyChallengeLevelFinishedPopup";

    public void Dispose()
    {
        DailyChallengeLevelFinishedPopupManager.IsAdReady = null;
        DailyChallengeLevelFinishedPopupManager.ShowAd = null;
    }

    /// <summary>Plays today's first level up to its popup, with a prize on it.</summary>
    private static (DailyGame Game, Level Level) AtPopup(bool adReady)
    {
        var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 12, 0, 0, TimeSpan.Zero));
        var h = game.Start();
        var screen = game.OpenDailyChallenge();
        var level = screen.GetDailyProgressByDate(20)!.ChosenLevels![0];
        level.Prize = 45;
        if (adReady)
        {
            UserCacheManager.SetFirstInterstitialConditionFulfilled();
            DailyChallengeLevelFinishedPopupManager.IsAdReady = () => true;
        }
        h.Click("Canvas/Content/Challenge/PlayButtonEnabled");
        h.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, 8, "the level");
        LevelPlayer.Screen(h).HandleLevelCompleted();
        h.RunUntil(() => h.Find(Popup + "/Elements/Buttons/ContinueButton") != null, 5, "the popup");
        h.Advance(2);
        return (game, level);
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("back key")]
    [InlineData("screen goes away")]
    [InlineData("watch ad, no ads layer")]
    public void The_level_prize_is_paid_once_on_every_way_out(string way)
    {
        var (game, level) = AtPopup(adReady: way.StartsWith("watch", StringComparison.Ordinal));
        using var _ = game;
        var h = game.H!;
        var before = UserCacheManager.GetCoins();
        switch (way)
        {
            case "continue":
                h.Click(Popup + "/Elements/Buttons/ContinueButton");
                break;
            case "back key":
                h.Press(Spellwheel.Engine.Platform.Key.Escape);
                h.Press(Spellwheel.Engine.Platform.Key.Escape);
                break;
            case "screen goes away":
                game.Open(SceneLoader.Scene.HomeScreen);
                break;
            default:
                h.Click(Popup + "/Elements/Buttons/WatchAdLayout/WatchAdButton");
                break;
        }
        h.Advance(3);
        Assert.Null(h.Find(Popup));
        Assert.Equal(before + level.Prize, UserCacheManager.GetCoins());
        Assert.Equal(["win coins/win/COINS/45"], game.Ledger.Where(e => e.StartsWith("win coins", StringComparison.Ordinal)));

        // The day counts one level, and playing on never pays that level again.
        Assert.Equal(1, DailyChallengeStore.DayOf(new DateTime(2024, 3, 20))!.NumberOfLevelsCompleted);
        Assert.True(DailyChallengeStore.IsPrizePaid(DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 3, 20), 1)));
    }

    [Fact]
    public void The_same_seed_draws_the_same_month_and_another_seed_another()
    {
        static List<int> Draw(int seed)
        {
            using var game = new DailyGame(new DateTimeOffset(2024, 3, 5, 12, 0, 0, TimeSpan.Zero));
            game.Start(seed: seed);
            return game.OpenDailyChallenge().MonthlyProgress!.DailyProgressModelList.Take(5).SelectMany(d => d.ChosenLevels!).Select(l => l.Number).ToList();
        }
        Assert.Equal(Draw(11), Draw(11));
        Assert.NotEqual(Draw(11), Draw(12));
    }
}
