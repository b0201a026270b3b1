/*
 * Measures where the hub's controls and texts land, in canvas coordinates, as the headless window
 * changes shape. Each test starts a harness of its own, brings up the home screen or something
 * opened from it, and reads bounds through Controls and Texts, which both filter what Shown
 * yields. Shown looks only into the popup overlay while that is active, so the same helpers serve
 * a screen and a popup. AssertInside and AssertNoTextUnderAControl turn the bounds into failures
 * that name the object's path. The tests let frames pass between a resize and a measurement, so
 * the layout has caught up.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>
/// The hub's screens in a window wider than tall: spread across it rather than left a centred
/// column, everything inside the window, no text under a control, and the portrait column back as
/// built when the window turns tall again.
/// </summary>
public class WideWindowLayoutTests
{
    private const string DailyWheel = "Canvas/PopupOverlay/DailyRewardsWheelPopup";

    [Theory]
    [InlineData("DailyChallengeButton", "DailyChallengeScreen", 1920, 1080)]
    [InlineData("LuckyWheelButton", "WheelScreen", 1920, 1080)]
    [InlineData("AchievementsButton", "AchievementsScreen", 1920, 1080)]
    [InlineData("AchievementsButton", "AchievementsScreen", 1024, 768)]
    [InlineData("", "HomeScreen", 1280, 720)]
    [InlineData("", "HomeScreen", 1024, 768)]
    public void A_wide_window_spreads_the_screen_across_it_and_a_tall_one_gets_the_column_back(string button, string screen, int width, int height)
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        UserCacheManager.SetCurrentLevel(GameManager.Instance.LevelManager.GetFirstLevelFromChapter(Constants.ChapterToStartDailyChallenge));
        // An empty button name means the home screen itself is measured: nothing is tapped, and
        // the screen's name then serves only the failure message.
        if (button.Length > 0)
        {
            HubPlayer.Tap(h, button);
            HubPlayer.WaitFor(h, Enum.Parse<SceneLoader.Scene>(screen));
            h.Advance(2);
            // The lucky wheel greets with its free spins: taken, so the wheel itself shows.
            if (HubPlayer.Named(h, "DailySpinPopup") != null)
            {
                HubPlayer.Tap(h, "ClaimButton");
                h.Advance(2);
            }
        }
        // Keyed by path, and ToDictionary throws on a duplicate key, so two pressable controls
        // sharing a path would fail here. These bounds are the reference for the return to
        // portrait below.
        var portrait = Controls(h).ToDictionary(o => o.Path, o => o.Transform.CanvasBounds);
        Assert.NotEmpty(portrait);

        h.Platform.HeadlessWindow.Resize(width, height);
        h.Step(2);
        var view = h.Runtime.View;
        var wide = Controls(h);
        Assert.All(wide, o => AssertInside(o, view));
        AssertNoTextUnderAControl(h);
        var left = wide.Min(o => o.Transform.CanvasBounds.X);
        var right = wide.Max(o => o.Transform.CanvasBounds.Right);
        // The span runs from the leftmost edge to the rightmost one. A column no wider than
        // CanvasWidth reaches at most 1 times that width and fails; the controls must spread past
        // 1.5 times it.
        Assert.True(right - left > 1.5f * RectTransform.CanvasWidth,
            $"{screen}'s controls span {left}..{right}: a centred column in a view {view.Width} wide");

        // The reference bounds were read before any resize, so this size has to give the same
        // layout as the harness's starting window.
        h.Platform.HeadlessWindow.Resize(1080, 1920);
        h.Step(2);
        var back = Controls(h).ToDictionary(o => o.Path, o => o.Transform.CanvasBounds);
        // The paths are compared before the bounds, so a vanished or added control is reported as
        // such and the lookup by key below cannot miss. The bounds are then compared without
        // tolerance.
        Assert.Equal(portrait.Keys.Order(), back.Keys.Order());
        Assert.All(portrait, p => Assert.Equal(p.Value, back[p.Key]));
    }

    [Fact]
    public void The_race_button_keeps_its_place_from_the_first_frame_and_fades_in_there_and_the_column_reaches_the_bottom()
    {
        using var h = HubPlayer.Start();
        HubPlayer.WaitFor(h, SceneLoader.Scene.HomeScreen);
        var race = h.Get("Canvas/Content/SorvelRaceLayout");
        var group = race.GetComponent<CanvasGroup>()!;
        // Taken while the group is still at alpha 0. The equality after the fade shows that the
        // layout had already kept room for the button, so nothing jumps when it appears.
        var place = race.Transform.CanvasBounds;
        Assert.Equal(0f, group.Alpha);
        // Not yet shown: not a control a tap or the keyboard can reach.
        Assert.False(CanvasGroup.ChainInteractable(race.Find("RaceButton")));

        HubPlayer.Home(h);
        Assert.Equal(1f, group.Alpha);
        Assert.True(CanvasGroup.ChainInteractable(race.Find("RaceButton")));
        Assert.Equal(place, race.Transform.CanvasBounds);

        // The feature row's captions end near the window's foot: no band of nothing under them.
        var lowest = Controls(h).Concat(Texts(h)).Max(o => o.Transform.CanvasBounds.Bottom);
        // A difference below 0 fails too, so this catches a control or caption running past the
        // foot as well as a gap of more than 120 units.
        Assert.InRange(RectTransform.CanvasHeight - lowest, 0, 120);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_daily_rewards_wheel_counts_its_spins_left_inside_its_card(int width, int height)
    {
        using var h = HubPlayer.Start();
        h.Platform.HeadlessWindow.Resize(width, height);
        var home = HubPlayer.Home(h);
        var popup = home.Rewards.ShowDailyRewardsPopup()!;
        h.RunUntil(() => popup.IsReadyForTap, 4, "the wheel to appear");
        var card = h.Get(DailyWheel + "/Card");
        Assert.Equal("Spins left: 2", popup.SpinsLeftText!.Text);
        foreach (var part in new[] { "SpinsLeftLayout", "Subtitle", "Buttons/SpinClaimButton", "WheelLayout/Wheel/Disc", "TitleRibbon/Title" })
        {
            var r = h.Get(DailyWheel + "/Card/" + part).Transform.CanvasBounds;
            var c = card.Transform.CanvasBounds;
            // The ribbon sits on the card's top edge by design: only its text is held to the card's sides.
            Assert.True(r.X >= c.X - 1 && r.Right <= c.Right + 1 && (part.StartsWith("TitleRibbon", StringComparison.Ordinal) || (r.Y >= c.Y - 1 && r.Bottom <= c.Bottom + 1)),
                $"{part} {r} lies outside the card {c}");
        }
        AssertNoTextUnderAControl(h);
        var wheel = h.Get(DailyWheel + "/Card/WheelLayout/Wheel/Halo").Transform.CanvasBounds;
        var spin = h.Get(DailyWheel + "/Card/Buttons/SpinClaimButton").Transform.CanvasBounds;
        // One of the two is enough: the halo ends left of the button when they stand side by side,
        // or above it when they are stacked. That lets one check serve both window shapes.
        Assert.True(wheel.Right <= spin.X || wheel.Bottom <= spin.Y, $"the wheel {wheel} reaches the button {spin}");

        h.Click(DailyWheel + "/Card/Buttons/SpinClaimButton");
        h.RunUntil(() => popup.IsClaimButtonActive && popup.IsReadyForTap, 30, "the prize");
        Assert.Equal("Spins left: 1", popup.SpinsLeftText.Text);
        AssertNoTextUnderAControl(h);
    }

    /// <summary>What a player can press now: on the top popup while one is shown, else on the screen.</summary>
    private static List<GameObject> Controls(GameHarness h) => Shown(h)
        .Where(o => o.GetComponent<Button>() is { } b && b.Interactable)
        .ToList();

    private static List<GameObject> Texts(GameHarness h) => Shown(h)
        .Where(o => o.GetComponent<Label>() is { } l && l.Text.Trim().Length > 0)
        .ToList();

    /// <summary>
    /// A missing or inactive overlay falls back to the content layer, while an active one shuts the
    /// content out entirely. Objects whose chained alpha is 0.01 or less are dropped, so a group
    /// still waiting to fade in counts as absent.
    /// </summary>
    private static IEnumerable<GameObject> Shown(GameHarness h)
    {
        var overlay = h.Find("Canvas/PopupOverlay");
        var layer = overlay is { ActiveInHierarchy: true } ? overlay : h.Get("Canvas/Content");
        return h.Runtime.AllObjects().Where(o => o.ActiveInHierarchy && IsWithin(o, layer) && CanvasGroup.ChainAlpha(o) > 0.01f);
    }

    /// <summary>Where a label's letters are drawn: its laid-out text, aligned in its rectangle and scaled as it is.</summary>
    private static RectF Inked(GameHarness h, GameObject o)
    {
        var label = o.GetComponent<Label>()!;
        // TextSize is read below, so the label is laid out against its own rectangle first.
        label.Layout(h.Platform.Graphics, o.Transform.Rect);
        var box = o.Transform.CanvasBounds;
        var scale = o.Transform.LossyScale;
        // The size is capped at the box. A box from 100 to 300 with text 80 wide at scale 1.5
        // gives w = 120: centred it starts at 200 - 60 = 140, right-aligned at 300 - 120 = 180.
        var w = MathF.Min(box.Width, label.TextSize.X * scale.X);
        var ht = MathF.Min(box.Height, label.TextSize.Y * scale.Y);
        var x = label.HorizontalAlignment switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.Right - w,
            _ => box.Center.X - (w / 2),
        };
        var y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Bottom - ht,
            _ => box.Center.Y - (ht / 2),
        };
        return new RectF(x, y, w, ht);
    }

    private static void AssertInside(GameObject o, RectF view)
    {
        // Each edge may overstep the view by up to one unit before the control counts as outside.
        var r = o.Transform.CanvasBounds;
        Assert.True(r.X >= view.X - 1 && r.Right <= view.Right + 1 && r.Y >= view.Y - 1 && r.Bottom <= view.Bottom + 1, $"{o.Path} {r} lies outside the window {view}");
    }

    /// <summary>A text that a control not its own covers, even in part, would be hidden or misread.</summary>
    private static void AssertNoTextUnderAControl(GameHarness h)
    {
        var controls = Controls(h);
        foreach (var text in Texts(h))
        {
            var t = Inked(h, text);
            foreach (var control in controls)
            {
                // A button's caption lies on the button by design, so a text and a control are
                // compared only when neither contains the other.
                if (IsWithin(text, control) || IsWithin(control, text))
                {
                    continue;
                }
                var c = control.Transform.CanvasBounds;
                // They must share more than 2 units on both axes. A text ending at 200 beside a
                // control starting at 199 shares 1 and passes; a control starting at 190 shares 10
                // and fails if they also meet vertically by more than 2.
                var overlap = MathF.Min(t.Right, c.Right) - MathF.Max(t.X, c.X) > 2 && MathF.Min(t.Bottom, c.Bottom) - MathF.Max(t.Y, c.Y) > 2;
                Assert.False(overlap, $"the text '{text.GetComponent<Label>()!.Text}' at {text.Path} {t} lies under {control.Path} {c}");
            }
        }
    }

    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        // The walk starts at the object itself, so an object is within itself. A label sitting on
        // the same object as its button is therefore exempt from the overlap check.
        for (var p = o; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
