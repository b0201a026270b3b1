/*
 * Checks that the prize of a daily level is paid exactly once however its popup is left, and that
 * the month's levels depend on the random seed. AtPopup brings a fresh game to the open popup with
 * a known prize and hands it over still running. The theory then leaves by one route and inspects
 * the ledger, the coins and the stored day. The seed test needs no popup and compares the draws of
 * separate games.
 */
using Spellwheel.Game.Tests.LevelScreen;

namespace Spellwheel.Game.Tests.Daily;

public sealed class DailyLevelPopupTests : IDisposable
{
    private const string Popup = "Canvas/PopupOverlay/DailyChallengeLevelFinishedPopup";

    /// <summary>
    /// Nothing is held between tests: each one disposes the DailyGame it uses, which also deletes
    /// its data folder.
    /// </summary>
    public void Dispose()
    {
    }

    /// <summary>Plays today's first level up to its popup, with a prize on it.</summary>
    private static (DailyGame Game, Level Level) AtPopup(bool adReady)
    {
        var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 12, 0, 0, TimeSpan.Zero));
        var h = game.Start();
        var screen = game.OpenDailyChallenge();
        var level = screen.GetDailyProgressByDate(20)!.ChosenLevels![0];
        // Set before Play is clicked, on the level object the calendar holds. The fixed 45 gives
        // the ledger entry a known text, whatever prize was drawn.
        level.Prize = 45;
        if (adReady)
        {
            UserCacheManager.Flags.SetFirstInterstitialConditionFulfilled();
            h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad to load");
        }
        h.Click("Canvas/Content/Challenge/PlayButtonEnabled");
        h.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, 8, "the level");
        LevelPlayer.Screen(h).LevelEnd.HandleLevelCompleted();
        h.RunUntil(() => h.Find(Popup + "/Elements/Buttons/ContinueButton") != null, 5, "the popup");
        h.Advance(2);
        return (game, level);
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("back key")]
    [InlineData("screen goes away")]
    [InlineData("watch ad, closed early")]
    [InlineData("watch ad to its end")]
    public void The_level_prize_is_paid_once_on_every_way_out(string way)
    {
        var (game, level) = AtPopup(adReady: way.StartsWith("watch", StringComparison.Ordinal));
        // AtPopup returns the game undisposed, so ownership passes to this test and the discard
        // ends it on leaving the method.
        using var _ = game;
        var h = game.H!;
        // Read while the popup is already open, so the later comparison shows that the coins
        // arrive on the way out and not before it.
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
                // The popup is never answered here; leaving the scene must itself pay the prize.
                game.Open(SceneLoader.Scene.HomeScreen);
                break;
            // Takes both ad cases, and the ending of the name then decides whether the ad is
            // closed or watched through.
            default:
                h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad to load");
                h.Click(Popup + "/Elements/Buttons/WatchAdLayout/WatchAdButton");
                h.Step(2);
                if (way.EndsWith("early", StringComparison.Ordinal))
                {
                    // Escape closes the ad (its close control sits under the lifted coin counter of the level screen).
                    h.Advance(1);
                    h.Press(Spellwheel.Engine.Platform.Key.Escape);
                }
                else
                {
                    Rewards.AdsTests.WatchToEnd(h);
                }
                break;
        }
        h.Advance(3);
        Assert.Null(h.Find(Popup));
        // The level's own prize, once; an ad watched to its end adds its own reward through the ads' collect popup.
        Assert.Equal(["win coins/win/COINS/45"], game.Ledger.Where(e => e.StartsWith("win coins", StringComparison.Ordinal)).Take(1));
        // The check above looks only at the first coin win, while this one searches the whole
        // ledger for a second payment of the same prize.
        Assert.Single(game.Ledger, e => e == "win coins/win/COINS/45");
        // At least, not exactly, because an ad watched to its end adds coins of its own.
        Assert.True(UserCacheManager.GetCoins() >= before + level.Prize);

        // The day counts one level, and playing on never pays that level again.
        Assert.Equal(1, DailyChallengeStore.DayOf(new DateTime(2024, 3, 20))!.NumberOfLevelsCompleted);
        // The key counts levels from 1, so the level at index 0 is stored as 1.
        Assert.True(DailyChallengeStore.IsPrizePaid(DailyChallengeKeys.LevelPrizePaid(new DateTime(2024, 3, 20), 1)));
    }

    [Fact]
    public void The_same_seed_draws_the_same_month_and_another_seed_another()
    {
        // Each call gets a new temporary folder, so a repeated seed has to draw the month again
        // and cannot load an earlier one. The numbers are copied to a list before the game is
        // disposed.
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
