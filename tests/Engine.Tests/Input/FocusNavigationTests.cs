/*
 * Checks how keyboard and gamepad input moves the focus between controls and when it is left to
 * the screen instead. Each test places buttons in a UI world, injects input through the platform,
 * steps the world so that it is handled, and reads the focused name. Two lists record the outcome:
 * clicks holds the names of pressed buttons, and keysSeen the keys that navigation passed on to an
 * ordinary key handler. A key should therefore show up as a focus move, a click or a seen key,
 * which is how the tests tell the routes apart.
 */
using System.Text.Json;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Tests.UI;
using Spellwheel.Engine.UI;
using K = Spellwheel.Engine.Platform.Key;

namespace Spellwheel.Engine.Tests.Input;

public sealed class FocusNavigationTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly List<string> clicks = new();
    private readonly List<Key> keysSeen = new();

    public FocusNavigationTests()
    {
        // The handler writes into the test's own list, so every test can tell a key used up by
        // navigation from one that reached the screen.
        var keys = new GameObject("Keys");
        keys.AddComponent<KeyLog>().Seen = keysSeen;
    }

    public void Dispose() => world.Dispose();

    private FocusNavigator Focus => world.Runtime.InputRouter.Focus;

    /// <summary>
    /// Each button logs its own name when pressed, so the order and number of presses can be
    /// compared as one list.
    /// </summary>
    private GameObject ButtonAt(string name, float x, float y, GameObject? parent = null, float w = 200, float h = 100)
    {
        var o = UiWorld.Solid(name, x, y, w, h, parent);
        o.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        return o;
    }

    /// <summary>
    /// Injecting alone changes nothing that can be asserted yet; the step is what routes the key.
    /// </summary>
    private void Hit(Key key)
    {
        world.Platform.InjectKey(key);
        world.Step();
    }

    private string? FocusedName => Focus.Active?.Name;

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_both_ways()
    {
        // Built out of order: rows by height, left to right within a row (a row's centres may differ a little).
        ButtonAt("bottom", 100, 900);
        // This one is 10 lower than "topLeft" but must still count as the same row; a plain sort
        // by height would only happen to give the same order here.
        ButtonAt("topRight", 700, 110);
        ButtonAt("topLeft", 100, 100);
        ButtonAt("middle", 400, 500);
        world.Step();

        Assert.Equal(["topLeft", "topRight", "middle", "bottom"], Focus.Candidates().Select(o => o.Name));
        var forward = new List<string?>();
        // Four controls and five presses: the fifth has to wrap round to "topLeft", and BackTab
        // from there wraps back to "bottom".
        for (var i = 0; i < 5; i++)
        {
            Hit(K.Tab);
            forward.Add(FocusedName);
        }
        Assert.Equal(["topLeft", "topRight", "middle", "bottom", "topLeft"], forward);
        Hit(K.BackTab);
        Assert.Equal("bottom", FocusedName);
        Assert.Empty(keysSeen); // navigation keys do not reach the screen's handlers
    }

    [Fact]
    public void Controls_under_a_popup_a_blocking_veil_a_switched_off_group_or_a_pointer_shortcut_are_skipped()
    {
        // Each control from here to the caption has one reason to be skipped, and "free" has none
        // apart from the veil. A control that wrongly passes is therefore named in the failed
        // comparison.
        ButtonAt("underPopup", 100, 100);
        var off = UiWorld.Box("off", 0, 1200, 1080, 300);
        // The button inside keeps its own Interactable setting; the group above it is what rules
        // it out.
        off.AddComponent<CanvasGroup>().Interactable = false;
        ButtonAt("inOffGroup", 100, 0, off);
        var hidden = ButtonAt("transparent", 600, 1200);
        hidden.GetComponent<Image>()!.Color = Color.Transparent;
        var navless = ButtonAt("box", 600, 1600);
        navless.GetComponent<Button>()!.Navigable = false;
        ButtonAt("disabled", 100, 1600).GetComponent<Button>()!.Interactable = false;
        UiWorld.Solid("caption", 100, 1400, 300, 80).AddComponent<Caption>();
        ButtonAt("free", 700, 100);
        // A popup: a veil over the top half, with its own button.
        var veil = UiWorld.Solid("veil", 0, 0, 1080, 900);
        ButtonAt("popupButton", 400, 400, veil);
        world.Step();

        Assert.Equal(["popupButton"], Focus.Candidates().Select(o => o.Name));

        // Switching the veil off takes its child "popupButton" away and uncovers the two buttons
        // behind it. The others stay out, since their reasons do not depend on the veil.
        veil.SetActive(false);
        world.Step();
        Assert.Equal(["underPopup", "free"], Focus.Candidates().Select(o => o.Name));
    }

    [Theory]
    [InlineData(K.Right, "right")]
    [InlineData(K.Left, "left")]
    [InlineData(K.Down, "below")]
    [InlineData(K.Up, "above")]
    [InlineData(K.PadRight, "right")]
    [InlineData(K.PadDown, "below")]
    public void Arrows_and_the_pad_go_to_the_nearest_control_that_way(Key key, string expected)
    {
        // All are the same size, so positions compare directly. Going right, "right" and
        // "farRight" are both 360 away, but one is 20 off the line and the other 600, so sideways
        // distance must count.
        ButtonAt("centre", 440, 900);
        ButtonAt("right", 800, 920);
        ButtonAt("farRight", 800, 300); // further off the line than "right"
        ButtonAt("left", 40, 880);
        ButtonAt("below", 440, 1400);
        ButtonAt("above", 460, 400);
        world.Step();
        // Focus is put on the centre first, because without it an arrow key would have no control
        // to move from.
        Focus.Focus(world.Runtime.Scenes.ActiveScene.RootList.First(o => o.Name == "centre"));

        Hit(key);
        Assert.Equal(expected, FocusedName);
    }

    [Fact]
    public void Enter_space_and_pad_A_press_the_focused_control_and_only_once_the_ring_shows()
    {
        ButtonAt("first", 100, 100);
        var popup = UiWorld.Solid("popup", 0, 800, 1080, 600);
        ButtonAt("cancel", 100, 200, popup);
        ButtonAt("ok", 600, 200, popup).GetComponent<Button>()!.IsDefault = true;
        world.Step();

        // No ring yet: Enter presses the default button, Space goes to the screen.
        Hit(K.Enter);
        Hit(K.Space);
        Assert.Equal(["ok"], clicks);
        Assert.Equal([K.Space], keysSeen);

        // Focus starts on the default button, then moves; Enter, Space and A press what it is on.
        Hit(K.Tab);
        Assert.Equal("ok", FocusedName);
        // Reading order is "first", "cancel", "ok", so one step back from "ok" lands on "cancel".
        // That is not the default button, which shows that Enter now follows the focus.
        Hit(K.BackTab);
        Hit(K.Enter);
        // Space comes as its key and then its character; the character is not typing.
        world.Platform.InjectKey(K.Space);
        world.Platform.InjectText(" ");
        world.Step();
        // The button is pressed and then let go, with a step for each, so that the pad's state is
        // seen to change.
        world.Platform.SetGamepad(GamepadButtons.A);
        world.Step();
        world.Platform.SetGamepad(GamepadButtons.None);
        world.Step();
        // The first "ok" came from Enter without a ring; the three "cancel" entries are Enter,
        // Space and A, one click each. A second click for Space's character would make the list
        // longer.
        Assert.Equal(["ok", "cancel", "cancel", "cancel"], clicks);

        // A tap or a typed character hides the ring: Enter is the screen's again (no default here then).
        world.Tap(50, 50);
        Assert.Null(Focus.Active);
        // With the popup goes its default button, which would otherwise take the Enter below as it
        // did at the start.
        popup.SetActive(false);
        world.Step();
        Hit(K.Enter);
        Assert.Equal([K.Space, K.Enter], keysSeen);
    }

    [Fact]
    public void The_pad_moves_the_focus_once_per_press_and_B_is_back()
    {
        ButtonAt("a", 100, 100);
        ButtonAt("b", 400, 100);
        ButtonAt("c", 700, 100);
        world.Step();

        // With nothing focused yet, the shoulder button starts at the first control, as Tab does.
        world.Platform.SetGamepad(GamepadButtons.RightShoulder);
        world.Step(3); // held: one press, not three
        world.Platform.SetGamepad(GamepadButtons.None);
        world.Step();
        Assert.Equal("a", FocusedName);
        world.Platform.SetGamepad(GamepadButtons.None, new System.Numerics.Vector2(0.9f, 0.1f)); // the stick as the d-pad
        world.Step(2);
        Assert.Equal("b", FocusedName);
        // The stick counts as pressed until it falls below a release line lower than 0.5. Going
        // from 0.9 to 0.5 to 0.95 is thus still one press and the focus stays on "b"; only after a
        // return to rest does 0.95 move it to "c".
        world.Platform.SetGamepad(GamepadButtons.None, new System.Numerics.Vector2(0.5f, 0));  // not back under the release line
        world.Step();
        world.Platform.SetGamepad(GamepadButtons.None, new System.Numerics.Vector2(0.95f, 0));
        world.Step();
        Assert.Equal("b", FocusedName);
        world.Platform.SetGamepad(GamepadButtons.None);
        world.Step();
        world.Platform.SetGamepad(GamepadButtons.None, new System.Numerics.Vector2(0.95f, 0));
        world.Step();
        Assert.Equal("c", FocusedName);

        world.Platform.SetGamepad(GamepadButtons.B);
        world.Step();
        // B arrives at the key handler as Escape, so a screen needs no gamepad code of its own to
        // go back. The list holds nothing else, so none of the focus moves leaked through.
        Assert.Equal([K.Escape], keysSeen);
    }

    [Fact]
    public void The_ring_follows_into_a_popup_settles_and_then_asks_for_no_frames()
    {
        var open = ButtonAt("open", 300, 100);
        GameObject? popup = null;
        // The popup is built inside the click, while "open" has the focus, so the ring has to move
        // to a control that did not exist when Enter was pressed.
        open.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            popup = UiWorld.Solid("popup", 0, 0, 1080, 1920);
            ButtonAt("close", 400, 900, popup).GetComponent<Button>()!.IsDefault = true;
            ButtonAt("other", 400, 1200, popup).GetComponent<Button>()!.OnClick.AddListener(() => Component.Destroy(popup));
        });
        ButtonAt("first", 0, 0);
        world.Step();
        // "first" stands at the top left, so it takes the first Tab and "open" the second.
        Hit(K.Tab);
        Hit(K.Tab);
        Assert.Equal("open", FocusedName);
        Hit(K.Enter);
        world.Step();
        Assert.Equal("close", FocusedName);
        Hit(K.Down);
        Assert.Equal("other", FocusedName);
        // Pressing "other" destroys the popup along with the focused control itself; the focus
        // must then fall back to a control that still exists.
        Hit(K.Enter);
        world.Step(2);
        Assert.Equal("open", FocusedName); // back where the popup was opened from

        // Open it again and let the ring settle: then the screen stands still.
        Hit(K.Enter);
        world.Step();

        // Turns the settle time into frames at 60 per second. The cast drops a fraction of a
        // frame, and the two extra steps cover that.
        world.Step((int)(FocusNavigator.SettleSeconds * 60) + 2);
        var calls = world.Platform.DrawCalls.Count;
        // Makes sure something was drawn, so that wanting no frame cannot pass on an empty screen.
        Assert.True(calls > 0);
        Assert.False(world.Runtime.WantsFrame);
        world.Step();
        Assert.False(world.Runtime.WantsFrame);
    }

    [Fact]
    public void A_claimed_key_skips_navigation_and_the_dump_marks_the_focused_control()
    {
        ButtonAt("a", 100, 100);
        ButtonAt("b", 400, 100);
        world.Step();
        Hit(K.Tab);
        var claimer = new GameObject("Claimer").AddComponent<KeyLog>();
        // Right would otherwise move the focus from "a" to "b". This handler gets a list of its
        // own, so its keys are not mixed with those of the shared one.
        claimer.Claims = K.Right;
        claimer.Seen = new List<Key>();
        // Gives the new component a step in the world before the key it has to claim arrives.
        world.Step();
        Hit(K.Right);
        Assert.Equal("a", FocusedName);
        Assert.Equal([K.Right], claimer.Seen);

        // The test parses what Build returns and does not read the file at this path; the Guid
        // keeps the name from clashing with another run.
        using var dump = new UiDumpWriter(world.Runtime, Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N") + ".json"));
        using var doc = JsonDocument.Parse(dump.Build("Bootstrap", out _));
        // An object may lack the "focused" property, so it is looked up without throwing.
        // Collecting every match also catches a second control marked by mistake.
        var marked = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.TryGetProperty("focused", out var f) && f.GetBoolean())
            .Select(o => o.GetProperty("path").GetString()).ToList();
        Assert.Equal(["Bootstrap/a"], marked);
    }

    /// <summary>A checkbox's caption: clicking it ticks the box, the keyboard stops at the box only.</summary>
    private sealed class Caption : Component, IPointerShortcut
    {
        /// <summary>
        /// The body does nothing on purpose: carrying the interface is what makes navigation skip
        /// the control, even though it can be clicked.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => _ = eventData;
    }

    private sealed class KeyLog : Component, IKeyHandler
    {
        public List<Key> Seen { get; set; } = new();

        public Key Claims { get; set; }

        public void OnKey(Key key) => Seen.Add(key);

        public void OnCharacter(char character)
        {
        }

        /// <summary>
        /// Asked about a key before navigation acts on it; true sends the key to OnKey and leaves
        /// the focus where it is.
        /// </summary>
        public bool ClaimsKey(Key key) => key == Claims;
    }
}
