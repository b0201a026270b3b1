using System.Numerics;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>
/// Screens stop asking for frames once nothing on them moves, driven frame by frame on the
/// headless backend (its clock moves only by frames).
/// </summary>
public class QuietScreenTests
{
    private static void SettleWithin(GameHarness h, double seconds) =>
        h.RunUntil(() => !h.Runtime.WantsFrame, seconds, "a frame that asks for no next one");

    private static void AssertStaysStill(GameHarness h, int frames)
    {
        var drawn = h.Runtime.FramesDrawn;
        for (var i = 0; i < frames; i++)
        {
            h.Step();
            Assert.False(h.Runtime.WantsFrame, $"frame {i} of the still spell asked for the next one at once");
            Assert.True(h.Platform.NextFrameWithin > 0);
        }
        Assert.Equal(drawn, h.Runtime.FramesDrawn);
    }

    [Fact]
    public void The_level_complete_overlay_stops_asking_for_frames_once_its_entrance_and_confetti_are_over()
    {
        using var h = new GameHarness();
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        // Both words in a row: the table's streak highlight pulses under the overlay.
        LevelPlayer.Solve(h);
        h.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null) != null, 8, "the level-complete overlay");
        Assert.True(screen.PassScreenOpened);
        Assert.True(screen.Board!.Table.Streak.Count >= 2);

        // Its entrance and confetti move for a while (the confetti lives up to 2.4 s)...
        var opened = h.Elapsed;
        var lastBusy = opened;
        while (h.Elapsed < opened + 5)
        {
            h.Step();
            if (h.Runtime.WantsFrame)
            {
                lastBusy = h.Elapsed;
            }
        }
        Assert.InRange(lastBusy - opened, 1.0, 4.0);
        // ...and then the screen is still, though the overlay stays open.
        AssertStaysStill(h, 240);

        // Continue still works from the still overlay, and the next level's table starts without the held highlight.
        PassOverlay.Continue(h);
        h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == 2, 6, "level 2");
        Assert.Equal(0, screen.Board!.Table.Streak.Count);
    }

    [Fact]
    public void A_drag_held_still_asks_for_no_frames_and_goes_on_when_the_pointer_moves()
    {
        using var h = new GameHarness();
        LevelPlayer.MarkFirstRunGuidanceSeen();
        LevelPlayer.OpenLevelScreen(h);
        h.Advance(3);
        var word = LevelPlayer.Screen(h).CurrentLevel!.Solutions[0];
        var letters = LevelPlayer.LettersFor(h, word);
        var from = GameHarness.CenterOf(letters[0]);
        var to = GameHarness.CenterOf(letters[1]);
        h.Platform.InjectPointer(from, false);
        h.Step();
        h.Platform.InjectPointer(from, true);
        h.Step();
        for (var i = 1; i <= 6; i++)
        {
            h.Platform.InjectPointer(Vector2.Lerp(from, to, i / 6f), true);
            h.Step();
        }

        // Held over the second letter: the press and the pulse of the letter it reached settle, then nothing asks for frames.
        SettleWithin(h, 2);
        AssertStaysStill(h, 120);

        // The drag is still live: moving on and letting go spells the word.
        foreach (var next in letters.Skip(2))
        {
            h.Platform.InjectPointer(GameHarness.CenterOf(next), true);
            h.Step();
            Assert.True(h.Runtime.WantsFrame);
        }
        h.Platform.InjectPointer(GameHarness.CenterOf(letters[^1]), false);
        h.Step();
        h.Advance(1);
        Assert.Contains(word.ToUpperInvariant(), LevelPlayer.FoundWords(h).Select(w => w.ToUpperInvariant()));
    }

    [Fact]
    public void The_home_asks_for_frames_only_while_the_race_button_pulses()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 20, "the home screen");
        h.Advance(4);
        // The idle loop's steps: at most a tenth of a second.
        h.Platform.FrameStep = 0.1f;
        var wanted = 0;
        var frames = 0;
        var slept = new List<double>();
        for (var t = 0.0; t < 9; t += h.Platform.FrameStep)
        {
            h.Step();
            frames++;
            if (h.Runtime.WantsFrame)
            {
                wanted++;
            }
            else
            {
                slept.Add(h.Platform.NextFrameWithin);
            }
        }
        // A 0.4 s swell every 3 s: three swells in 9 s, a few frames each at this step.
        Assert.InRange(wanted, 3, 18);
        Assert.All(slept, s => Assert.InRange(s, 1e-9, 0.1));
    }

    [Fact]
    public void The_tutorial_hand_glides_on_the_path_it_took_at_60_frames_a_second_at_any_frame_rate()
    {
        // At 60 frames a second the hand covered, each frame, the share of what was left that the time gone is of the move.
        var left = 1.0;
        var frames = (int)MathF.Round(TutorialHandAnimation.HandMovingAnimationDuration * 60);
        for (var k = 1; k <= frames; k++)
        {
            left *= 1 - Math.Min(1.0, k / (double)frames);
            Assert.InRange(TutorialHandAnimation.LeftToGo(k / (float)frames), left - 1e-3, left + 1e-3);
        }
        Assert.Equal(1f, TutorialHandAnimation.LeftToGo(0));
        Assert.Equal(0f, TutorialHandAnimation.LeftToGo(1));
    }
}
