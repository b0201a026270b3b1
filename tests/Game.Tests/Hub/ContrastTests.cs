/*
 * Measures the contrast of the texts drawn while two walks go through the game's screens, once
 * with normal colours and once with high contrast. A local function steps a frame, hands its draw
 * calls to the meter, and collects the readings that fail, so one run reports them together at the
 * end. The remaining tests feed the meter small hand-made frames whose ratios can be worked out on
 * paper, since the walks are only as good as the meter.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.Daily;
using Spellwheel.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>Every text of the walked screens and popups reads against what is drawn behind it (WCAG AA).</summary>
[Collection(OtherLanguageCollection.Name)]
public sealed class ContrastTests
{
    private readonly ITestOutputHelper output;

    public ContrastTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_of_the_walked_screens_meets_the_contrast_it_needs(bool highContrast)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = new SettingsStore(folder);
        // The setting has to be on disk before the game starts on this folder, as the game takes
        // it from there. The walk begins only after the runtime confirms the mode.
        settings.SetInt(SettingsManager.HighContrastKey, highContrast ? 1 : 0);
        settings.Save();
        // A set, so a failure met twice under the same description is listed once; sorting keeps
        // the report in a steady order.
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        var measured = 0;
        void Measure(GameHarness h, string where)
        {
            // Draws a fresh frame, so that the draw calls measured belong to the screen as it now
            // stands.
            h.Step();
            var readings = ContrastMeter.Measure(h.Platform.DrawCalls, h.Runtime.View);
            measured += readings.Count;
            foreach (var r in readings.Where(r => !r.Passes))
            {
                // Looks up which labels hold the failing text, naming at most two, so that the
                // report points to objects and not just to words.
                var paths = h.Runtime.AllObjects().Where(o => o.ActiveInHierarchy && o.GetComponent<Label>()?.Text.Contains(r.Text, StringComparison.Ordinal) == true).Select(o => o.Path).Take(2);
                failures.Add(where + " " + r + " " + string.Join(", ", paths));
            }
        }
        try
        {
            // Disposed at the end of the try block, before the finally part deletes the folder the
            // game was using.
            using var h = HubPlayer.Start(folder);
            HubPlayer.Home(h);
            Assert.Equal(highContrast, h.Runtime.HighContrast);
            LanguageWalkTests.Walk(h, where => Measure(h, where));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // The features a new player does not see yet, for a player at chapter 3.
        var later = Path.Combine(Path.GetTempPath(), "spellwheel-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(later);
        var laterSettings = new SettingsStore(later);
        laterSettings.SetInt(SettingsManager.HighContrastKey, highContrast ? 1 : 0);
        laterSettings.Save();
        // A fixed moment keeps the daily features the same on whatever day the test runs.
        using (var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 12, 0, 0, TimeSpan.Zero), later))
        {
            var h = game.Start();
            LanguageWalkTests.LaterWalk(game, where => Measure(h, where));
        }
        output.WriteLine($"{measured} texts measured, {failures.Count} below AA");
        // Without a lower bound, a walk that drew or measured nothing would have no failures and
        // pass.
        Assert.True(measured > 300, "only " + measured + " texts measured");
        Assert.True(failures.Count == 0, failures.Count + " text(s) below AA:\n" + string.Join("\n", failures));
    }

    /// <summary>The meter itself, on frames small enough to reckon by hand.</summary>
    [Theory]
    [InlineData(255, 255, 255, 255, 1.0)] // white on white
    [InlineData(0, 0, 0, 255, 21.0)] // black on white
    [InlineData(0, 0, 0, 128, 4.0)] // see-through black is a grey on white, short of 4.5
    [InlineData(118, 118, 118, 255, 4.54)] // the grey that just passes on white
    public void The_meter_lays_the_text_over_the_card_under_it(byte r, byte g, byte b, byte a, double expected)
    {
        // The card lies between a dark background and the text, so the ratios come out right only
        // if the meter uses the card. Opaque black on white gives 1.05 / 0.05 = 21. Black at alpha
        // 128 leaves a grey of 127 with a luminance of about 0.212, and 1.05 / 0.262 is about 4.0.
        var calls = new List<DrawCall>
        {
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.Clear, Rect = new RectF(0, 0, 1080, 1920), Color = new Color(20, 20, 60) },
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.FillRoundedRect, Rect = new RectF(100, 100, 600, 200), Radius = 40, Color = Color.White },
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.Text, Rect = new RectF(200, 150, 300, 60), Size = 40, Text = "Hello", Color = new Color(r, g, b, a) },
        };
        var reading = Assert.Single(ContrastMeter.Measure(calls, new RectF(0, 0, 1080, 1920)));
        Assert.Equal(expected, reading.Ratio, 2);
    }

    [Fact]
    public void The_meter_lays_a_see_through_panel_over_what_is_under_it_and_takes_the_worst_point()
    {
        var view = new RectF(0, 0, 1080, 1920);
        var calls = new List<DrawCall>
        {
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.Clear, Rect = view, Color = Color.Black },
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.FillRect, Rect = new RectF(0, 0, 1080, 1000), Color = new Color(255, 255, 255, 128) },
            // Straddles the panel's lower edge: white reads 21:1 on the black below, about 4:1 on the grey panel.
            new() { Transform = Matrix3x2.Identity, Kind = DrawKind.Text, Rect = new RectF(100, 960, 400, 80), Size = 36, Text = "Sky", Color = Color.White },
        };
        var reading = Assert.Single(ContrastMeter.Measure(calls, view));
        // The text spans y 960 to 1040 and the panel ends at 1000. White at alpha 128 on black
        // gives a grey of 128 with a luminance of about 0.216, so white text reads 1.05 / 0.266,
        // about 3.95. An average with the black half would lie well above this range.
        Assert.InRange(reading.Ratio, 3.9, 4.0);
        Assert.False(reading.Passes);
    }
}
