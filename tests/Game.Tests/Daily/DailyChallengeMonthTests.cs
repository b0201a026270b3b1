/*
 * Plays thirty days in a row through the real screens, with one DailyGame supplying the clock, the
 * data folder and the ledger that outlive each restart. Each pass of the loop moves the clock to
 * that day's noon, starts the game, plays the five daily levels and then the brainfreeze level,
 * and compares the ledger entries of that day with the prizes its levels carried. A second start
 * on the same day must add nothing. After the loop, the level numbers gathered per month are
 * checked for repeats, and February is read back from the store.
 */
using Spellwheel.Game.Tests.LevelScreen;

namespace Spellwheel.Game.Tests.Daily;

/// <summary>A player who plays the whole daily challenge every day, restarting the game between days.</summary>
public class DailyChallengeMonthTests
{
    private const string Popup = "Canvas/PopupOverlay/DailyChallengeLevelFinishedPopup";

    /// <summary>Finishes the level on the table through the level screen's own end, then takes the popup's Continue.</summary>
    private static void FinishLevelAndContinue(DailyGame game)
    {
        var h = game.H!;
        h.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, 8, "a playable level");
        // Reports the level as completed without solving it, so the test exercises only what
        // follows a win.
        LevelPlayer.Screen(h).LevelEnd.HandleLevelCompleted();
        h.RunUntil(() => h.Find(Popup + "/Elements/Buttons/ContinueButton") != null, 5, "the daily level popup");
        h.Advance(2.0);
        h.Click(Popup + "/Elements/Buttons/ContinueButton");
        // Callers read the scene name or click the next popup straight after this, so the popup
        // must be gone first.
        h.RunUntil(() => h.Find(Popup) == null, 5, "the popup to close");
    }

    [Fact]
    public void Every_day_from_february_15_to_march_15_2028_is_played_whole_with_restarts_and_each_prize_is_paid_once()
    {
        using var game = new DailyGame(new DateTimeOffset(2028, 2, 15, 12, 0, 0, TimeSpan.Zero));
        var paidPrizes = 0;
        var days = 0;
        var offeredByMonth = new Dictionary<int, List<int>>();
        for (var date = new DateTime(2028, 2, 15); date <= new DateTime(2028, 3, 15); date = date.AddDays(1))
        {
            // The clock can only move forward, and on the first pass this sets the instant it
            // already shows.
            game.Time.SetUtcNow(new DateTimeOffset(date.AddHours(12), TimeSpan.Zero));
            var h = game.Start();
            // The ledger runs on across days and restarts, so this count marks where the entries
            // of this day begin.
            var ledgerBefore = game.Ledger.Count;
            var screen = game.OpenDailyChallenge();
            var day = screen.GetDailyProgressByDate(date.Day)!;
            Assert.Equal(date, day.GetDateTime());
            Assert.Equal(0, day.NumberOfLevelsCompleted);
            var levels = day.ChosenLevels!.ToList();
            // Lists are kept per month because a level may come again in another month. February
            // collects the days 15 to 29 and March the days 1 to 15.
            offeredByMonth.TryAdd(date.Month, new List<int>());
            offeredByMonth[date.Month].AddRange(levels.Select(l => l.Number));

            for (var k = 1; k <= 5; k++)
            {
                h.Click("Canvas/Content/Challenge/PlayButtonEnabled");
                FinishLevelAndContinue(game);
                // Continue leads on to the next level after levels 1 to 4, but to the completion
                // popup after the fifth. As k counts from 1 and the list from 0, levels[k] is the
                // level after the one just finished: with k = 1 it is the second.
                if (k < 5)
                {
                    Assert.Equal("LevelScreen", h.SceneName);
                    Assert.Equal(levels[k].Number, LevelPlayer.Screen(h).CurrentLevel!.Number);
                    // The day's levels are played on the same screen: go back to the calendar as a player would.
                    game.Open(SceneLoader.Scene.DailyChallengeScreen);
                }
                else
                {
                    h.Click("Canvas/PopupOverlay/DailyChallengeCompletedPopup/Card/CloseButton");
                    h.RunUntil(() => h.SceneName == "DailyChallengeScreen", 5, "the calendar after the fifth level");
                    h.Step(5);
                }
                // The calendar has been loaded again since the last look, so its manager is
                // fetched anew rather than reused.
                screen = game.Screen<DailyChallengeScreenManager>();
                Assert.Equal(k, screen.GetDailyProgressByDate(date.Day)!.NumberOfLevelsCompleted);
            }
            var cell = screen.DailyChallengeCalendarManager!.CellOf(date.Day)!;
            Assert.Equal(new[] { true, true, true }, cell.StarsComplete());
            Assert.False(screen.PlayButtonEnabled!.ActiveSelf);

            h.Click("Canvas/Content/Challenge/Brainfreeze/BrainfreezePlayLayout/BrainfreezePlayButton");
            FinishLevelAndContinue(game);
            h.RunUntil(() => h.SceneName == "DailyChallengeScreen", 5, "the calendar after the brainfreeze level");
            h.Step(5);
            screen = game.Screen<DailyChallengeScreenManager>();
            Assert.True(screen.GetDailyProgressByDate(date.Day)!.BrainFreezeWasCompleted);
            Assert.True(screen.BrainfreezeCompleteLayout!.ActiveSelf);

            // Builds the entries in playing order, with the brainfreeze level last, in the form
            // DailyGame records them. Levels with a prize of zero are left out, since they must
            // leave no entry.
            var expected = levels.Append(day.BrainFreezeLevel!).Where(l => l.Prize > 0).Select(l => "win coins/win/COINS/" + l.Prize).ToList();
            var paid = game.Ledger.Skip(ledgerBefore).Where(e => e.StartsWith("win coins", StringComparison.Ordinal)).ToList();
            Assert.Equal(expected, paid);
            paidPrizes += paid.Count;

            // Closing and starting again pays nothing more and keeps the day complete.
            var after = game.Ledger.Count;
            game.Start();
            screen = game.OpenDailyChallenge();
            Assert.Equal(5, screen.GetDailyProgressByDate(date.Day)!.NumberOfLevelsCompleted);
            Assert.Equal(after, game.Ledger.Count);
            days++;
        }
        // 2028 is a leap year, so February gives 15 days and March another 15.
        Assert.Equal(30, days);
        // Without this, a month in which no level had a prize would pass by comparing empty lists.
        Assert.True(paidPrizes > 0, "some of the days' levels carry a prize");
        foreach (var (month, offered) in offeredByMonth)
        {
            Assert.True(offered.Count == offered.Distinct().Count(), $"a level came twice in month {month}");
        }
        // By now the clock stands in March, so this also shows that the earlier month is still
        // stored. Index 28 is the 29th, as the list starts with day 1.
        var february = DailyChallengeStore.LoadMonth(2028, 2)!;
        Assert.Equal(29, february.DailyProgressModelList.Count);
        Assert.Equal(new DateTime(2028, 2, 29), february.DailyProgressModelList[28].GetDateTime());
        Assert.Equal(5, february.DailyProgressModelList[28].NumberOfLevelsCompleted);
    }
}
