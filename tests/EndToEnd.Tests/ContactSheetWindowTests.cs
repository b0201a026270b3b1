using System.Globalization;
using System.Text.Json;
using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The contact sheet: a returning player at chapter 3 walks with real clicks and key taps through the
/// home, its screens and popups and the level screen's pick mode, at a portrait and a landscape size.
/// Every stop is kept as a named screenshot in screenshots/contact-sheet and the stops are laid side by
/// side with their names in one picture per size, for a person to look at. Where a rough edge can be
/// measured on the way (a text under a control, a button outside its card), it is checked here.
/// </summary>
public class ContactSheetWindowTests
{
    private const string Player = "e2e-player";

    public static string SheetFolder => Path.Combine(WindowTests.ShotsFolder, "contact-sheet");

    private static string PreparedData(string dir)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"),
            "{\"USER_ID\":{\"s\":\"" + Player + "\"},\"PRIVACY_TERMS_STATUS\":{\"i\":1}}");
        File.WriteAllText(Path.Combine(data, "freeSpinsOffered" + Player), "{\"t\":\"bool\",\"v\":true}");
        foreach (var key in new[] { "currentLevel", "HighestLevelProgress" })
        {
            File.WriteAllText(Path.Combine(data, key + Player), "{\"t\":\"int\",\"v\":45}");
        }
        // Enough coins for a pick hint.
        File.WriteAllText(Path.Combine(data, "coinsNumber" + Player), "{\"t\":\"int\",\"v\":2000}");
        var today = DesktopProcess.ClockStart.ToLocalTime().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(data, "newDailyChallengeSeenForDate" + today + Player), "{\"t\":\"bool\",\"v\":true}");
        return data;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Every_screen_is_photographed_and_pick_mode_stays_inside_its_cards(int width, int height)
    {
        if (SkippedWithout("the contact sheet", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import", "montage"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = Path.Combine(dir, "dump.json");
        var tag = $"{width}x{height}";
        var sheet = SheetFolder;
        Directory.CreateDirectory(sheet);
        foreach (var old in Directory.GetFiles(sheet, tag + "-*.png"))
        {
            File.Delete(old);
        }
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", PreparedData(dir), "--ui-dump", dump, "--window", tag,
            "--server", "offline", "--seed", "5", "--exit-after", "170");
        var shots = new List<string>();
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            void Shot(string name)
            {
                var png = Path.Combine(sheet, $"{tag}-{shots.Count + 1:00}-{name}.png");
                Capture(display.Name, window, png);
                shots.Add(png);
            }
            void Escape() => Run(display.Name, "xdotool", "key", "--window", window, "Escape");
            // Popups that open by themselves on arrival are photographed, then closed one by one.
            void ClosePopups(string where)
            {
                for (var i = 0; i < 6 && Objects(Dump(dump)).Any(o => PathOf(o).Contains("/PopupOverlay/", StringComparison.Ordinal)); i++)
                {
                    var name = PathOf(Objects(Dump(dump)).First(o => PathOf(o).Contains("/PopupOverlay/", StringComparison.Ordinal))).Split('/')[3];
                    Shot(where + "-" + name);
                    Escape();
                    Thread.Sleep(1200);
                }
            }
            void Home()
            {
                WaitForScene(dump, "HomeScreen", 15);
                Thread.Sleep(2500);
                ClosePopups("Home");
            }
            // A screen or popup opened from the home by its button, photographed, then left with Escape.
            void Visit(string button, string name, string? then = null, string? thenName = null)
            {
                Click(display.Name, window, Center(Object(Dump(dump), "/Canvas/Content/" + button)));
                Thread.Sleep(2500);
                ClosePopups(name);
                Shot(name);
                AssertUsesTheWidth(Dump(dump), name, width, height);
                if (then != null)
                {
                    Click(display.Name, window, Center(Objects(Dump(dump)).First(o => PathOf(o).EndsWith("/" + then, StringComparison.Ordinal))));
                    Thread.Sleep(2500);
                    var there = Dump(dump);
                    Shot(thenName!);
                    // Every screen has its way back.
                    Assert.Contains(Objects(there), o => PathOf(o).EndsWith("/Canvas/Content/BackButton", StringComparison.Ordinal));
                }
                for (var i = 0; i < 4 && Dump(dump).RootElement.GetProperty("scene").GetString() is var scene
                    && (scene != "HomeScreen" || Objects(Dump(dump)).Any(o => PathOf(o).Contains("/PopupOverlay/", StringComparison.Ordinal))); i++)
                {
                    Escape();
                    Thread.Sleep(1500);
                }
                Home();
            }

            // The race button's place is kept from the home's first frames: it fades in there, nothing moves for it.
            var race = Rect(Object(WaitForScene(dump, "HomeScreen", 15), "/Canvas/Content/SorvelRaceLayout/RaceButton"));
            Home();
            Shot("HomeScreen");
            var home = Dump(dump);
            Assert.Equal(race, Rect(Object(home, "/Canvas/Content/SorvelRaceLayout/RaceButton")));
            AssertUsesTheWidth(home, "HomeScreen", width, height);
            if (height > width)
            {
                // The feature row's captions end near the window's foot, with no empty band under them.
                var lowest = Objects(home).Where(o => PathOf(o).Contains("/Canvas/Content/", StringComparison.Ordinal)
                    && o.TryGetProperty("text", out var t) && t.GetString() is { Length: > 0 }).Max(o => Rect(o)[1] + Rect(o)[3]);
                Assert.True(height - lowest <= 60, $"the home's lowest text ends {height - lowest:0} px above the window's foot");
            }
            Visit("SettingsButton", "Settings");
            Visit("AchievementsButton", "Goals");
            Visit("MainMenuButton", "MainMenu");
            Visit("ProfileButton", "MyAccount", "SwitchProfileItem", "WhoIsPlaying");
            Visit("DailyChallengeButton", "DailyCalendar");
            Visit("LuckyWheelButton", "LuckyWheel");

            Click(display.Name, window, Center(Object(Dump(dump), "/Canvas/Content/LevelButton")));
            WaitForScene(dump, "LevelScreen", 10);
            Thread.Sleep(2500);
            ClosePopups("Level");
            Shot("LevelScreen");

            // Pick mode: the prompt's text stays clear of its close button; the confirm card holds its buttons.
            var level = Dump(dump);
            Click(display.Name, window, Center(Objects(level).First(o => PathOf(o).EndsWith("/PickButton", StringComparison.Ordinal) || PathOf(o).EndsWith("/PickHintButton", StringComparison.Ordinal))));
            Thread.Sleep(1200);
            var prompt = Dump(dump);
            Shot("PickPrompt");
            var text = Rect(Object(prompt, "/PickLetterLayout/Text"));
            var close = Rect(Object(prompt, "/PickLetterLayout/CancelPickButton"));
            Assert.True(text[0] + text[2] <= close[0], $"the pick prompt's text [{string.Join(",", text)}] runs under its close button [{string.Join(",", close)}]");
            AssertInside(prompt, "/PickLetterLayout", "/PickLetterLayout/Text", "/PickLetterLayout/CancelPickButton", "/PickLetterLayout/Icon");

            var box = Objects(prompt).First(o => PathOf(o).Contains("/Table/", StringComparison.Ordinal) && o.GetProperty("interactable").GetBoolean());
            Click(display.Name, window, Center(box));
            Thread.Sleep(1200);
            var confirm = Dump(dump);
            Shot("PickConfirm");
            AssertInside(confirm, "/ConfirmPickHintLayout", "/ConfirmPickHintLayout/ConfirmPickButton", "/ConfirmPickHintLayout/CancelConfirmButton",
                "/ConfirmPickHintLayout/ConfirmPickHintPriceText");
            Click(display.Name, window, Center(Object(confirm, "/ConfirmPickHintLayout/CancelConfirmButton")));
            Thread.Sleep(1000);
            Escape();
            Thread.Sleep(1500);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
        // Side by side, each with its name under it.
        var sheetPng = Path.Combine(sheet, $"ContactSheet-{tag}.png");
        var args = new List<string> { "-label", "%t" };
        args.AddRange(shots);
        args.AddRange(["-tile", width > height ? "4x" : "6x", "-geometry", width > height ? "640x360+8+8" : "270x480+8+8", "-background", "#202030", "-fill", "white", sheetPng]);
        Run(display.Name, "montage", [.. args]);
        Assert.True(shots.Count >= 10, "only " + shots.Count + " stops were photographed");
        Assert.True(new FileInfo(sheetPng).Length > 50_000, "the contact sheet looks empty");
    }

    /// <summary>The screens with a layout of their own for a wide window.</summary>
    private static readonly string[] WideLayouts = ["HomeScreen", "Goals", "DailyCalendar", "LuckyWheel"];

    /// <summary>
    /// In a landscape window a screen with a wide layout spreads its controls across more than the
    /// centred column the portrait canvas would fill, and every one of them lies inside the window.
    /// </summary>
    private static void AssertUsesTheWidth(JsonDocument dump, string name, int width, int height)
    {
        if (width <= height || !WideLayouts.Contains(name))
        {
            return;
        }
        var controls = Objects(dump).Where(o => PathOf(o).Contains("/Canvas/Content/", StringComparison.Ordinal)
            && o.TryGetProperty("interactable", out var i) && i.ValueKind == JsonValueKind.True).Select(Rect).ToList();
        Assert.NotEmpty(controls);
        foreach (var r in controls)
        {
            Assert.True(r[0] >= -1 && r[1] >= -1 && r[0] + r[2] <= width + 1 && r[1] + r[3] <= height + 1,
                $"{name}: a control [{string.Join(",", r)}] lies outside the {width}x{height} window");
        }
        var column = height * 1080.0 / 1920.0;
        var spread = controls.Max(r => r[0] + r[2]) - controls.Min(r => r[0]);
        Assert.True(spread > 1.5 * column, $"{name}'s controls span {spread:0} px: a centred column is {column:0} px wide");
    }

    /// <summary>Each named part lies inside the card (the first suffix), to the pixel.</summary>
    private static void AssertInside(JsonDocument dump, string card, params string[] parts)
    {
        var c = Rect(Object(dump, card));
        foreach (var suffix in parts)
        {
            var r = Rect(Object(dump, suffix));
            Assert.True(r[0] >= c[0] - 1 && r[1] >= c[1] - 1 && r[0] + r[2] <= c[0] + c[2] + 1 && r[1] + r[3] <= c[1] + c[3] + 1,
                $"{suffix} [{string.Join(",", r)}] is outside {card} [{string.Join(",", c)}]");
        }
    }
}
