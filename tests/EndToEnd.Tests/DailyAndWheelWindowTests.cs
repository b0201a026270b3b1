/*
 * Drives the game under a virtual display and reads its state back from the JSON dump it keeps
 * writing. Both tests seed a data folder before the start, wait for a scene in the dump, turn an
 * object's rectangle into a click, then dump again to check the result. Clicks need a dump taken
 * after the screen has settled, which is why pauses and fresh dumps stand between the steps. Each
 * test has its own folder and display, and kills the game at the end whatever happened.
 */
using System.Text.Json;
using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The daily challenge calendar and the lucky wheel in a real window, reached by real clicks: a
/// player at chapter 3 opens the calendar, then the wheel, takes the day's free spins and spins.
/// Screenshots are kept for a person to look at.
/// </summary>
public class DailyAndWheelWindowTests
{
    /// <summary>
    /// Also the suffix of every per-player file name below, so it has to equal the USER_ID written
    /// to settings.json or the game would not find the prepared values.
    /// </summary>
    private const string Player = "e2e-player";

    /// <summary>A returning player: terms accepted, at the first level of chapter 3.</summary>
    private static string PreparedData(string dir)
    {
        var data = System.IO.Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(System.IO.Path.Combine(data, "settings.json"),
            "{\"USER_ID\":{\"s\":\"" + Player + "\"},\"PRIVACY_TERMS_STATUS\":{\"i\":1}}");
        // The first home's two free spins were had already: the wheel then counts only the day's spins.
        File.WriteAllText(System.IO.Path.Combine(data, "freeSpinsOffered" + Player), "{\"t\":\"bool\",\"v\":true}");
        // Both keys get the same number, so the current level and the highest one reached agree.
        foreach (var key in new[] { "currentLevel", "HighestLevelProgress" })
        {
            File.WriteAllText(System.IO.Path.Combine(data, key + Player), "{\"t\":\"int\",\"v\":45}");
        }
        // Today's new-challenge greeting already seen, so no popup stands between the home and its buttons.
        var today = DesktopProcess.ClockStart.ToLocalTime().ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        // The date in the name is the local one, not the UTC one: in a zone 14 hours ahead, 10:00
        // UTC already belongs to the next day, and a name built from the UTC date would miss.
        File.WriteAllText(System.IO.Path.Combine(data, "newDailyChallengeSeenForDate" + today + Player), "{\"t\":\"bool\",\"v\":true}");
        return data;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_daily_rewards_wheel_counts_its_spins_left_inside_its_card_in_a_real_window(int width, int height)
    {
        // Returning here makes the test count as passed, so a machine without these tools does not
        // report a failure.
        if (SkippedWithout("the daily rewards window test", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var data = PreparedData(dir);
        // The last daily rewards were taken three days before the clock's morning: the wheel opens on the home.
        var claimed = DesktopProcess.ClockStart.UtcDateTime.AddDays(-3);
        // ToBinary packs the kind together with the ticks, so the stored number also says that the
        // time is UTC.
        File.WriteAllText(System.IO.Path.Combine(data, "dailyRewardClaimed" + Player),
            "{\"t\":\"long\",\"v\":" + DateTime.SpecifyKind(claimed, DateTimeKind.Utc).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        var dump = System.IO.Path.Combine(dir, "dump.json");
        var tag = $"{width}x{height}";
        // Declared before the game so that it is disposed after it: the display outlives the
        // program drawing on it.
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", data, "--ui-dump", dump, "--window", tag,
            "--server", "offline", "--seed", "5", "--exit-after", "60");
        var shots = WindowTests.ShotsFolder;
        Directory.CreateDirectory(shots);
        try
        {
            // The search prints one window id per line, and nothing until the window exists; the
            // null from FirstOrDefault then keeps the wait going.
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            const string card = "/DailyRewardsWheelPopup/Card";
            // Waits for the button to be interactable, not merely present, since a click before
            // that would be lost.
            var shown = WaitForScene(dump, "HomeScreen", 25, d => Objects(d).Any(o => PathOf(o).EndsWith(card + "/Buttons/SpinClaimButton", StringComparison.Ordinal)
                && o.GetProperty("interactable").GetBoolean()));
            Thread.Sleep(500);
            // The dump that ended the wait may show the card still moving, so positions are read
            // again after the pause.
            shown = Dump(dump);
            Capture(display.Name, window, System.IO.Path.Combine(shots, $"DailyRewardsWheel-{tag}.png"));
            AssertSpinsLeft(shown, card, "Spins left: 2", width, height);

            Click(display.Name, window, Center(Object(shown, card + "/Buttons/SpinClaimButton")));
            // The lower count is the sign that the spin was taken; the layout is then measured
            // from a later dump.
            var stopped = WaitForScene(dump, "HomeScreen", 20, d => Objects(d).Any(o => o.TryGetProperty("text", out var t) && t.GetString() == "Spins left: 1"));
            Thread.Sleep(800);
            stopped = Dump(dump);
            Capture(display.Name, window, System.IO.Path.Combine(shots, $"DailyRewardsWheel-{tag}-stopped.png"));
            AssertSpinsLeft(stopped, card, "Spins left: 1", width, height);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The count reads as said, inside the card and the window, clear of the button; the card is inside the window too.</summary>
    private static void AssertSpinsLeft(JsonDocument dump, string card, string text, int width, int height)
    {
        // Rectangles are left, top, width, height. The card may pass the window's edge by one
        // pixel for rounding, while the count gets no such allowance inside the card.
        var c = Rect(Object(dump, card));
        Assert.True(c[0] >= -1 && c[1] >= -1 && c[0] + c[2] <= width + 1 && c[1] + c[3] <= height + 1, $"the card [{string.Join(",", c)}] leaves the window");
        var label = Objects(dump).First(o => PathOf(o).EndsWith(card + "/SpinsLeftLayout/SpinsLeftText", StringComparison.Ordinal));
        Assert.Equal(text, label.GetProperty("text").GetString());
        var pill = Rect(Object(dump, card + "/SpinsLeftLayout"));
        Assert.True(pill[0] >= c[0] && pill[1] >= c[1] && pill[0] + pill[2] <= c[0] + c[2] && pill[1] + pill[3] <= c[1] + c[3],
            $"the spins left [{string.Join(",", pill)}] lie outside the card [{string.Join(",", c)}]");
        var button = Rect(Object(dump, card + "/Buttons/SpinClaimButton"));
        // Two rectangles are apart when one ends before the other begins on at least one axis. For
        // example, a count from 500 to 540 down the window clears a button starting at 560, and
        // touching edges also pass.
        var apart = pill[1] + pill[3] <= button[1] || button[1] + button[3] <= pill[1] || pill[0] + pill[2] <= button[0] || button[0] + button[2] <= pill[0];
        Assert.True(apart, $"the spins left [{string.Join(",", pill)}] lie under the button [{string.Join(",", button)}]");
    }

    [Fact]
    public void The_calendar_and_the_lucky_wheel_mid_spin_and_its_prize_card_within_seconds_in_a_real_window()
    {
        if (SkippedWithout("the daily and wheel window test", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = System.IO.Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", PreparedData(dir), "--ui-dump", dump, "--window", "540x960",
            "--server", "offline", "--seed", "5", "--exit-after", "60");
        var shots = WindowTests.ShotsFolder;
        Directory.CreateDirectory(shots);
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            WaitForScene(dump, "HomeScreen", 25);
            Thread.Sleep(2500);
            Click(display.Name, window, Center(Object(Dump(dump), "/Canvas/Content/DailyChallengeButton")));
            var calendar = WaitForScene(dump, "DailyChallengeScreen", 10);
            Thread.Sleep(2000);
            calendar = Dump(dump);
            // Requiring both the day's path and its number text counts each day once, however many
            // other objects a day holds. The range fits any month.
            var days = Objects(calendar).Count(o => PathOf(o).Contains("/DaysContentRoot/Day", StringComparison.Ordinal) && PathOf(o).EndsWith("/DayNumberText", StringComparison.Ordinal));
            Assert.InRange(days, 28, 31);
            Capture(display.Name, window, System.IO.Path.Combine(shots, "DailyChallengeScreen.png"));

            // The dump from before the screenshot still serves here, as nothing was clicked since.
            Click(display.Name, window, Center(Object(calendar, "/Canvas/Content/BackButton")));
            WaitForScene(dump, "HomeScreen", 10);
            Thread.Sleep(1500);
            Click(display.Name, window, Center(Object(Dump(dump), "/Canvas/Content/LuckyWheelButton")));
            WaitForScene(dump, "WheelScreen", 10);
            Thread.Sleep(2000);
            Capture(display.Name, window, System.IO.Path.Combine(shots, "WheelScreen-daily-spins.png"));
            Click(display.Name, window, Center(Object(Dump(dump), "/DailySpinPopup/Card/ClaimButton")));
            Thread.Sleep(2000);
            var wheel = Dump(dump);
            // Exactly two, because the prepared data marks the first home's free spins as already
            // given; otherwise they would add to the day's.
            Assert.Contains(Objects(wheel), o => o.TryGetProperty("text", out var t) && t.GetString() == "Spins available: 2");
            Click(display.Name, window, Center(Object(wheel, "/Canvas/Content/SpinButton")));
            // Started right after the click, so the one-second pause and the screenshot below
            // count towards the limit.
            var thrown = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(1000);
            Capture(display.Name, window, System.IO.Path.Combine(shots, "WheelScreen-mid-spin.png"));
            // The wheel stops within five seconds and the prize card follows within one: a player is not
            // kept waiting (the dump is written twice a second, and a busy machine may lag a little more).
            WaitFor(() => Objects(Dump(dump)).Any(o => PathOf(o).EndsWith("/WonLayout/ContinueButton", StringComparison.Ordinal)) ? "shown" : null,
                8, "the prize card");
            // The wait above starts over a second after the throw and could by itself accept a
            // card later than 8 seconds; this check measures from the throw.
            Assert.True(thrown.Elapsed.TotalSeconds < 8, "the prize card came " + thrown.Elapsed.TotalSeconds + " s after the throw");
            Capture(display.Name, window, System.IO.Path.Combine(shots, "WheelScreen-prize.png"));
            foreach (var png in new[] { "DailyChallengeScreen", "WheelScreen-mid-spin", "WheelScreen-prize" })
            {
                // A blank picture compresses to very little, so the file size tells a drawn screen
                // from an empty one without comparing pixels.
                Assert.True(new FileInfo(System.IO.Path.Combine(shots, png + ".png")).Length > 10_000, png + " looks empty");
            }
        }
        finally
        {
            // Disposing a Process does not end it, so a failed assertion would otherwise leave the
            // game running. Kill is only for a game that has not already left through
            // --exit-after.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
