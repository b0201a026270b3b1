/*
 * Checks the JSON dump of the UI tree: when it is written to its file, and what it says about each
 * object. The first test ticks a headless runtime and reads the file back, so it depends on the
 * writer's timing. The second calls Build and parses the returned text, which shows the state of
 * the tree at that moment. In both, the objects are created after the runtime and hang below one
 * stretched root.
 */
using System.Text.Json;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Inspection;

public class UiDumpWriterTests
{
    [Fact]
    public void The_dump_follows_changes_of_the_tree_at_most_twice_a_second()
    {
        // A new name for each run keeps tests that run at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "spellwheel-dump-" + Guid.NewGuid().ToString("N") + ".json");
        using var platform = new HeadlessPlatform();
        using var runtime = new EngineRuntime(platform);
        var root = new GameObject("Canvas");
        root.Transform.Stretch();
        var labelObject = new GameObject("Title", root);
        labelObject.Transform.PlaceCentered(540, 100, 400, 100);
        var label = labelObject.AddComponent<Label>();
        label.Text = "first";
        using var dump = new UiDumpWriter(runtime, file);
        try
        {
            runtime.Tick();
            Assert.Contains("first", File.ReadAllText(file));

            label.Text = "second";
            runtime.Tick();
            // The first tick has just written the file, so this change comes too soon and must
            // wait.
            Assert.DoesNotContain("second", File.ReadAllText(file));
            // Enough frames to get past the half-second limit, after which the held-back change
            // has to be written without any further change to the tree.
            for (var i = 0; i < 40; i++)
            {
                runtime.Tick();
            }
            Assert.Contains("second", File.ReadAllText(file));

            // Nothing changes for a while, then something does: the dump still catches up.
            for (var i = 0; i < 120; i++)
            {
                runtime.Tick();
            }
            label.Text = "third";
            for (var i = 0; i < 40; i++)
            {
                runtime.Tick();
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var title = doc.RootElement.GetProperty("objects").EnumerateArray()
                .Single(o => o.GetProperty("path").GetString() == "Bootstrap/Canvas/Title");
            Assert.Equal("third", title.GetProperty("text").GetString());
            var rect = title.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            // The label is centred at (540, 100) and measures 400 by 100, so its canvas rectangle
            // is (340, 50, 400, 100). The dump gives x, y, width and height at half of that, not
            // in canvas units.
            Assert.Equal([170, 25, 200, 50], rect);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A minimal toggle: implementing IToggleState is what gives an object an "on" entry in the
    /// dump.
    /// </summary>
    private sealed class Switch : Component, IToggleState
    {
        public bool IsOn { get; set; }
    }

    /// <summary>
    /// "interactable" is what a player could actually press: not a disabled button, not one under a
    /// popup that takes touches, not one drawn fully transparent; toggles say whether they are on.
    /// </summary>
    [Fact]
    public void Interactable_is_what_a_player_could_press_and_toggles_report_their_state()
    {
        using var platform = new HeadlessPlatform();
        using var runtime = new EngineRuntime(platform);
        var root = new GameObject("Canvas");
        root.Transform.Stretch();
        // Places a button of 200 by 100 in one column at x 300. Callers space them 200 apart,
        // which leaves gaps of 100, so that no button covers another by accident.
        Button Make(string name, float y)
        {
            var o = new GameObject(name, root);
            o.Transform.PlaceCentered(300, y, 200, 100);
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }
        Make("Plain", 100);
        Make("Disabled", 300).Interactable = false;
        Make("Covered", 500);
        var faded = Make("Faded", 700);
        // Two ways of being invisible are tested: here the group's alpha is 0 while the image
        // keeps its colour, and on the next button the image's own colour is transparent.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var invisible = Make("Invisible", 900);
        invisible.GetComponent<Image>()!.Color = new Color(255, 255, 255, 0);
        Make("Switched", 1100).GameObject.AddComponent<Switch>().IsOn = true;
        // A popup over "Covered" only: an image that takes touches, drawn after it.
        var popup = new GameObject("Popup", root);
        // Spans x 100 to 500 and y 420 to 580, which hides all of Covered (y 450 to 550) but stays
        // clear of the neighbours, which end at 350 and begin at 650.
        popup.Transform.PlaceCentered(300, 500, 400, 160);
        popup.AddComponent<Image>();

        using var dump = new UiDumpWriter(runtime, Path.Combine(Path.GetTempPath(), "spellwheel-dump-" + Guid.NewGuid().ToString("N") + ".json"));
        runtime.Tick();
        using var doc = JsonDocument.Parse(dump.Build("Bootstrap", out _));
        // Keyed by the last part of the path, so names must be unique in this test: ToDictionary
        // throws on a duplicate.
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("path").GetString()!.Split('/')[^1], o => o);
        Assert.True(objects["Plain"].GetProperty("interactable").GetBoolean());
        foreach (var name in new[] { "Disabled", "Covered", "Faded", "Invisible" })
        {
            Assert.False(objects[name].GetProperty("interactable").GetBoolean(), name);
        }
        Assert.True(objects["Switched"].GetProperty("on").GetBoolean());
        // An object without a toggle has no "on" entry at all, which readers can tell apart from a
        // toggle that is off.
        Assert.False(objects["Plain"].TryGetProperty("on", out _));

        // No tick follows, so Build has to read the live tree. Covered becoming pressable again
        // proves that the popup alone was in the way.
        popup.SetActive(false);
        using var after = JsonDocument.Parse(dump.Build("Bootstrap", out _));
        Assert.True(after.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString()!.EndsWith("/Covered", StringComparison.Ordinal)).GetProperty("interactable").GetBoolean());
    }
}
