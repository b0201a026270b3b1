using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>Playing with a pad only: the headless pad is read as a real one, through the same routing.</summary>
public class ControllerPlayTests
{
    private static void Pad(GameHarness h, GamepadButtons buttons)
    {
        h.Platform.SetGamepad(buttons);
        h.Step();
        h.Platform.SetGamepad(GamepadButtons.None);
        h.Step();
    }

    private static string? Focused(GameHarness h) => h.Runtime.InputRouter.Focus.Active?.Name;

    /// <summary>Walks the focus with the right shoulder until it is on the named control.</summary>
    private static void FocusOn(GameHarness h, string name)
    {
        for (var i = 0; i < 40 && Focused(h) != name; i++)
        {
            Pad(h, GamepadButtons.RightShoulder);
        }
        Assert.Equal(name, Focused(h));
    }

    /// <summary>Spells a word with the d-pad: right until the cursor is on each letter, up to take it; then A.</summary>
    private static void Spell(GameHarness h, string word)
    {
        var keys = LevelPlayer.Screen(h).GameObject.GetComponent<LevelKeyboardController>()!;
        foreach (var ch in word)
        {
            var wanted = ch.ToString().ToUpperInvariant();
            for (var i = 0; i < 12 && !(keys.Cursor is { IsSelected: false } c && c.Letter == wanted); i++)
            {
                Pad(h, GamepadButtons.Right);
            }
            Assert.Equal(wanted, keys.Cursor?.Letter);
            Pad(h, GamepadButtons.Up);
        }
        Pad(h, GamepadButtons.A);
        h.Advance(1.2);
    }

    [Fact]
    public void A_player_with_a_pad_starts_level_one_spells_every_word_and_continues()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        LevelPlayer.MarkFirstRunGuidanceSeen();
        UserCacheManager.Flags.SetGameStartBonusReceived(true);

        FocusOn(h, "LevelButton");
        Pad(h, GamepadButtons.A);
        h.RunUntil(() => h.SceneName == "LevelScreen", 4, "the level screen");
        var screen = LevelPlayer.Screen(h);
        h.RunUntil(() => screen.LevelIsPlayable, 6, "the level to open");
        LevelPlayer.LettersSettle(h);

        // Down takes a letter back, B too; with nothing spelled B would be back.
        Pad(h, GamepadButtons.Right);
        Pad(h, GamepadButtons.Up);
        Pad(h, GamepadButtons.X);
        Assert.Single(screen.Board!.Wheel.CurrentSelection);
        Pad(h, GamepadButtons.Down);
        Assert.Empty(screen.Board.Wheel.CurrentSelection);
        Pad(h, GamepadButtons.Up);
        Pad(h, GamepadButtons.B);
        Assert.Empty(screen.Board.Wheel.CurrentSelection);
        Assert.Equal("LevelScreen", h.SceneName);

        var level = screen.CurrentLevel!;
        foreach (var word in level.Solutions)
        {
            if (!screen.LevelIsPlayable || screen.PassScreenOpened)
            {
                break;
            }
            Spell(h, word);
        }
        Assert.Equal(level.Solutions.Select(w => w.ToUpperInvariant()).OrderBy(w => w, StringComparer.Ordinal).ToList(), LevelPlayer.FoundWords(h));

        // The level is done: A presses Continue (the popup's default), and level 2 opens.
        h.RunUntil(() => h.Find(o => o.Name == "ContinueButton" && o.ActiveInHierarchy && h.Runtime.InputRouter.Focus.CanFocus(o)) != null, 8, "Continue");
        Pad(h, GamepadButtons.A);
        h.RunUntil(() => screen.CurrentLevel?.Number == 2 && screen.LevelIsPlayable, 10, "level 2");
    }
}
