using System.Text.Json;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Inspection;

public class UiDumpWriterTests
{
    [Fact]
    public void The_dump_follows_changes_of_the_tree_at_most_twice_a_second()
    {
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
            Assert.DoesNotContain("second", File.ReadAllText(file));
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
            Assert.Equal([170, 25, 200, 50], rect);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
