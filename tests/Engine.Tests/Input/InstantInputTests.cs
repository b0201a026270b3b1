/*
 * Checks that input queued between two frames is neither lost nor repeated. The tests inject
 * pointer, key and text events into the platform, step the world, and compare what Recorder
 * components wrote to the shared log as "name:event". The last test needs no frame: it asks the
 * Raylib input code directly which key codes also produce a character.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Tests.UI;

namespace Spellwheel.Engine.Tests.Input;

/// <summary>Presses, releases and keys that arrive together within one frame each count once, in order.</summary>
public sealed class InstantInputTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Clicks_pressed_and_released_within_one_frame_each_count_once(int clicks)
    {
        world.Step();
        var target = UiWorld.Solid("t", 100, 100, 400, 400);
        target.AddComponent<Recorder>().Log = log;
        // With three clicks, six events wait for a single frame. Reading only the final pointer
        // state would find the pointer released and miss them all.
        for (var i = 0; i < clicks; i++)
        {
            world.Platform.InjectPointer(new Vector2(200, 200), true);
            world.Platform.InjectPointer(new Vector2(200, 200), false);
        }
        world.Step();
        Assert.Equal(clicks, log.Count(l => l == "t:click"));
        Assert.Equal(clicks, log.Count(l => l == "t:down"));
        Assert.Equal(clicks, log.Count(l => l == "t:up"));
        // Further frames without new input must not replay the queue, so the count stays the same.
        world.Step(3);
        Assert.Equal(clicks, log.Count(l => l == "t:click"));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_happen_where_each_was_made()
    {
        var a = UiWorld.Solid("a", 0, 0, 300, 300);
        var b = UiWorld.Solid("b", 400, 0, 300, 300);
        a.AddComponent<Recorder>().Log = log;
        b.AddComponent<Recorder>().Log = log;
        // Pressed on a, released on b, and the pointer ends up over nothing: no click anywhere.
        world.Platform.InjectPointer(new Vector2(100, 100), true);
        world.Platform.InjectPointer(new Vector2(500, 100), false);
        world.Platform.InjectPointer(new Vector2(900, 900), false);
        world.Step();
        Assert.Contains("a:down", log);
        Assert.Contains("a:up", log);
        Assert.DoesNotContain(log, l => l.EndsWith(":click", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_and_characters_typed_within_one_frame_arrive_once_in_typing_order()
    {
        var o = UiWorld.Box("k", 0, 0, 10, 10);
        o.AddComponent<Recorder>().Log = log;
        // Text and keys come in through different calls, yet their mutual order must hold:
        // Backspace after "c" would delete another character than Backspace before it.
        world.Platform.InjectText("ab");
        world.Platform.InjectKey(Key.Enter);
        world.Platform.InjectKey(Key.Backspace);
        world.Platform.InjectText("c");
        // The second frame would reveal an event delivered twice, since the whole log is compared.
        world.Step(2);
        Assert.Equal(["k:char a", "k:char b", "k:key Enter", "k:key Backspace", "k:char c"], log);
    }

    [Theory]
    [InlineData((int)Raylib_cs.KeyboardKey.A, true)]
    [InlineData((int)Raylib_cs.KeyboardKey.Space, true)]
    [InlineData((int)Raylib_cs.KeyboardKey.Kp5, true)]
    [InlineData((int)Raylib_cs.KeyboardKey.KpEnter, false)]
    [InlineData((int)Raylib_cs.KeyboardKey.Enter, false)]
    [InlineData((int)Raylib_cs.KeyboardKey.LeftShift, false)]
    public void Only_printable_keys_take_a_character_when_the_two_queues_are_merged(int key, bool types) =>
        Assert.Equal(types, RaylibInput.TypesCharacter(key));
}
