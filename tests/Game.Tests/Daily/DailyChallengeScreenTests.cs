/*
 * Drives the daily challenge screen as a player would, by clicks on a harness, and reads the
 * result from its manager, its calendar cells and the store. Most tests start a DailyGame on the
 * same fixed day and open the screen, which prepares the month; the calendar layout is checked on
 * its own through CellDays, with no game running. Starting play hands the selected day to
 * CurrentPlayingDailyChallengeManager, which the level screen's choice of level follows.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

public class DailyChallengeScreenTests
{
    /// <summary>
    /// A Wednesday at noon UTC, in a month with both past and future days to tap.
    /// </summary>
    private static readonly DateTimeOffset March20 = new(2024, 3, 20, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Opening_on_the_20th_draws_days_1_to_20_and_shows_the_month_from_sunday_with_today_selected()
    {
        using var game = new DailyGame(March20);
        var h = game.Start();
        var screen = game.OpenDailyChallenge();

        var month = screen.MonthlyProgress!;
        Assert.Equal(31, month.DailyProgressModelList.Count);
        Assert.All(month.DailyProgressModelList.Take(20), d => Assert.Equal(5, d.ChosenLevels!.Count));
        Assert.All(month.DailyProgressModelList.Take(20), d => Assert.NotNull(d.BrainFreezeLevel));
        // Days still to come have no levels until their date arrives.
        Assert.All(month.DailyProgressModelList.Skip(20), d => Assert.Null(d.ChosenLevels));
        var offered = month.DailyProgressModelList.Take(20).SelectMany(d => d.ChosenLevels!).Select(l => l.Number).ToList();
        // Twenty days of five make 100 levels, none of them offered twice in the month.
        Assert.Equal(offered.Count, offered.Distinct().Count());
        Assert.All(month.DailyProgressModelList.Take(20), d => Assert.DoesNotContain(d.BrainFreezeLevel!.Number, d.ChosenLevels!.Select(l => l.Number)));

        // March 2024 starts on a Friday: five placeholders, then the 31 days.
        var calendar = screen.DailyChallengeCalendarManager!;
        Assert.Equal("March 2024", calendar.HeaderText!.Text);
        Assert.Equal(42, calendar.Cells.Count);
        // Placeholders are inactive cells, so the active ones run from index 5 to 35, and the six
        // after them stay hidden.
        Assert.Equal(Enumerable.Range(5, 31), calendar.Cells.Select((c, i) => (c, i)).Where(x => x.c.GameObject.ActiveSelf).Select(x => x.i));
        var today = calendar.CellOf(20)!;
        Assert.True(today.IsSelected);
        Assert.Equal(DailyChallengeDayInCalendarManager.White, today.DayNumberText!.Color);
        Assert.Equal("Mar", screen.SelectedMonthText!.Text);
        Assert.Equal("20", screen.SelectedDayText!.Text);
        Assert.True(screen.PlayButtonEnabled!.ActiveSelf);
        // A day that has not opened shows no stars at all, not even empty ones.
        Assert.False(calendar.CellOf(21)!.StarsLayout!.ActiveSelf);

        // A tap on a later day changes nothing but says when it opens; an earlier day is selectable.
        h.Click(calendar.CellOf(25)!.GameObject);
        Assert.True(today.IsSelected);
        Assert.Contains("opens on Monday, Mar 25", screen.NoticeText!.Text);
        h.Click(calendar.CellOf(3)!.GameObject);
        Assert.True(calendar.CellOf(3)!.IsSelected);
        Assert.False(today.IsSelected);
        // Losing the selection turns today's number from white to light grey.
        Assert.Equal(DailyChallengeDayInCalendarManager.LightGrey, today.DayNumberText.Color);
        Assert.Equal("3", screen.SelectedDayText.Text);
    }

    [Theory]
    [InlineData(2023, 10, 0)] // starts on a Sunday: no leading placeholder
    [InlineData(2022, 10, 6)] // 31 days from a Saturday fill all six weeks
    [InlineData(2026, 2, 0)]
    public void The_calendar_places_day_1_under_its_weekday(int year, int month, int leading)
    {
        // A zero marks a cell without a day. October 2022 has 6 leading zeros and 31 days, 37
        // cells, which is why five rows of seven would not do.
        var cells = DailyChallengeCalendarManager.CellDays(year, month);
        Assert.Equal(42, cells.Length);
        Assert.All(cells.Take(leading), c => Assert.Equal(0, c));
        Assert.Equal(1, cells[leading]);
        Assert.Equal(DateTime.DaysInMonth(year, month), cells.Max());
        // With the zeros dropped the days must run from 1 to the end of the month, in order and
        // without gaps.
        Assert.Equal(Enumerable.Range(1, DateTime.DaysInMonth(year, month)), cells.Where(c => c != 0));
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, true, false)]
    [InlineData(5, true, true, true)]
    public void A_day_earns_its_stars_at_one_three_and_five_levels(int completed, bool first, bool second, bool third)
    {
        using var game = new DailyGame(March20);
        game.Start();
        var screen = game.OpenDailyChallenge();
        var cell = screen.DailyChallengeCalendarManager!.CellOf(2)!;
        // Sets the count on the cell directly, so the thresholds are tested without playing: 2
        // still shows one star and 4 still shows two.
        cell.SetStarsColor(completed);
        Assert.Equal(new[] { first, second, third }, cell.StarsComplete());
    }

    [Fact]
    public void Play_on_a_past_day_starts_its_next_level_in_the_daily_mode_and_marks_today_seen()
    {
        using var game = new DailyGame(March20);
        var h = game.Start();
        var screen = game.OpenDailyChallenge();
        var day3 = screen.GetDailyProgressByDate(3)!;
        // Play acts on the selected day, which is today on opening, so the 3rd has to be tapped
        // first.
        h.Click(screen.DailyChallengeCalendarManager!.CellOf(3)!.GameObject);
        h.Click("Canvas/Content/Challenge/PlayButtonEnabled");
        h.RunUntil(() => h.SceneName == "LevelScreen", 5, "the level screen");

        Assert.Equal(GameModeType.DailyChallenge, GameManager.Instance.GameModeManager.GetCurrentGameModeType());
        // It has to be the very object the month holds, so that completed levels are counted in
        // that month and not in a copy.
        Assert.Same(day3, CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress());
        Assert.Equal(day3.ChosenLevels![0].Number, GameManager.Instance.LevelManager.GetCurrentLevelByGameModeType()!.Number);
        // The seen mark goes to today's date, even though the level played belongs to the 3rd.
        Assert.True(DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(2024, 3, 20));
        Assert.False(DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(2024, 3, 3));
    }

    [Fact]
    public void Below_chapter_3_the_screen_shows_its_lock_and_draws_nothing()
    {
        using var game = new DailyGame(March20);
        // With the default chapter of 3, Start would move the player up and the screen would be
        // open.
        var h = game.Start(chapter: 1);
        UserCacheManager.SetCurrentLevel(1);
        var screen = game.OpenDailyChallenge();
        Assert.True(screen.LockedLayout!.ActiveSelf);
        Assert.False(screen.ChallengeLayout!.ActiveSelf);
        // No month may be stored while the screen is locked, as the draw would otherwise be made
        // before the player has reached the feature.
        Assert.Null(DailyChallengeStore.LoadMonth(2024, 3));
        h.Click("Canvas/Content/Locked/LockedCard/HomeButton");
        h.RunUntil(() => h.SceneName == "HomeScreen", 5, "home");
    }
}
