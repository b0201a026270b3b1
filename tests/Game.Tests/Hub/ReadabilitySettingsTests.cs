/*
 * Changes text size, reduced motion and high contrast through the settings popup and checks that
 * each takes effect in the running game and survives a restart. Two games run one after the other
 * on the same temporary folder. The first makes the choices and is disposed; the second only reads
 * what the folder kept.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Tests.Hub;

public sealed class ReadabilitySettingsTests
{
    [Fact]
    public void Text_size_reduced_motion_and_high_contrast_are_chosen_in_the_settings_apply_at_once_and_stay_for_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = HubPlayer.Start(folder))
            {
                HubPlayer.Home(h);
                Assert.Equal(1f, h.Runtime.TextScale);
                Assert.False(h.Runtime.ReducedMotion);
                HubPlayer.Tap(h, "SettingsButton");
                HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
                HubPlayer.Tap(h, "ReadabilityRow");
                h.RunUntil(() => HubPlayer.Named(h, "ReadabilityPopup") != null, 3, "the readability popup");
                h.Advance(0.5);
                // The label is fetched before the tap, so the size check below proves that a label
                // already on screen is resized in place.
                var title = HubPlayer.Named(h, "TextSizeCaption")!.GetComponent<Label>()!;
                HubPlayer.Tap(h, "TextSize150");
                h.Step(2);
                Assert.Equal(1.5f, h.Runtime.TextScale);
                // The ceiling is 48 × 1.5 = 72; the floor of 60 fails a label that stayed at 48.
                Assert.InRange(title.AppliedFontSize, 60f, 72f); // 48 grows toward 150 % as far as its line has room
                // The choice is marked by a tick as well as by colour.
                Assert.True(HubPlayer.Named(h, "TextSize150")!.Find("Icon")!.ActiveSelf);
                Assert.False(HubPlayer.Named(h, "TextSize100")!.Find("Icon")!.ActiveSelf);
                // Both rows hold an object named "Switch", so the parent's name has to pick the
                // right one.
                h.Click(h.Find(o => o.Name == "Switch" && o.Parent?.Name == "ReducedMotionRow")!);
                h.Advance(0.5);
                Assert.True(h.Runtime.ReducedMotion);
                Assert.False(h.Runtime.HighContrast);
                h.Click(h.Find(o => o.Name == "Switch" && o.Parent?.Name == "HighContrastRow")!);
                h.Advance(0.5);
                Assert.True(h.Runtime.HighContrast);
            }
            using (var again = HubPlayer.Start(folder))
            {
                HubPlayer.Home(again);
                Assert.Equal(1.5f, again.Runtime.TextScale);
                Assert.True(again.Runtime.ReducedMotion);
                Assert.True(again.Runtime.HighContrast);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
