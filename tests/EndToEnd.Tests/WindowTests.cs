/*
 * Lets the program run without any input until its timed exit, then judges it by what it left on
 * disk: the final UI dump and its own screenshots. Only after the process has ended are the files
 * read, so no polling is needed. Good screenshots are copied to ShotsFolder, where
 * LevelScreenWindowTests puts its captures as well.
 */
using System.Text.Json;
using Raylib_cs;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>The real window under a (virtual) display: splash, then home, with screenshots kept for a person to look at.</summary>
public class WindowTests
{
    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public void Splash_then_home_in_a_real_window()
    {
        if (!DesktopProcess.HasDisplay)
        {
            Console.WriteLine("No DISPLAY: the window test runs under xvfb-run (./test.sh does that).");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = Path.Combine(dir, "dump.json");
        var shots = Path.Combine(dir, "shots");
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(dir, "data"), "--ui-dump", dump, "--screenshots", shots, "--seed", "3", "--exit-after", "15");
        Assert.True(code == 0, "exit code " + code + ": " + err);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("HomeScreen", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(540, doc.RootElement.GetProperty("window").GetProperty("w").GetInt32());
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single also fails when the path occurs twice, so the caption must be there exactly once.
        var caption = objects.Single(o => o.GetProperty("path").GetString() == "HomeScreen/Canvas/Content/LevelButton/Caption");
        Assert.Equal("LEVEL 1", caption.GetProperty("text").GetString());
        var button = objects.Single(o => o.GetProperty("path").GetString() == "HomeScreen/Canvas/Content/LevelButton");
        // A first run asks for the terms: the popup covers the button, and the dump says so.
        var checkbox = objects.SingleOrDefault(o => (o.GetProperty("path").GetString() ?? "").EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal));
        // JsonElement is a struct, so a missing checkbox comes back as a default value of kind
        // Undefined, not as null.
        var termsShown = checkbox.ValueKind == JsonValueKind.Object;
        Assert.Equal(!termsShown, button.GetProperty("interactable").GetBoolean());
        if (termsShown)
        {
            Assert.False(checkbox.GetProperty("on").GetBoolean());
        }
        var rect = button.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        Assert.InRange(rect[0], 0, 540);
        // Index 2 is the width: the button must be at least 100 wide and no wider than the window.
        Assert.InRange(rect[2], 100, 540);

        Directory.CreateDirectory(ShotsFolder);
        foreach (var screen in new[] { "SplashScreen", "HomeScreen" })
        {
            var png = Path.Combine(shots, screen + ".png");
            Assert.True(File.Exists(png), screen + " was not captured");
            File.Copy(png, Path.Combine(ShotsFolder, screen + ".png"), overwrite: true);
            Assert.True(DistinctColours(png) > 50, screen + " looks blank");
        }
    }

    /// <summary>
    /// Counts the colours among every 97th pixel, which is enough to tell a drawn screen from a
    /// blank one. A 540x960 picture gives 5345 samples, and a plain one yields a count of 1.
    /// Transparency is ignored.
    /// </summary>
    private static unsafe int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // The colours are a native array separate from the image, so each needs its own unload
            // call. The pointer must not be read after that.
            var colours = Raylib.LoadImageColors(image);
            var set = new HashSet<int>();
            var n = image.Width * image.Height;
            for (var i = 0; i < n; i += 97)
            {
                var c = colours[i];
                set.Add((c.R << 16) | (c.G << 8) | c.B);
            }
            Raylib.UnloadImageColors(colours);
            return set.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
