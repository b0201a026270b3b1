/*
 * Drives the special buttons through typed keys, on a harness that
 * LevelScreenControlsTests.AtLevel opens at level 5 with 1000 coins. Type and Press feed the
 * input, and the outcome is read back from the scene tree, the input router's focus and the coins
 * held by UserCacheManager. Each test disposes its own harness.
 */
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Tests.LevelScreen;

public class LevelKeyboardTests
{
    private const string Buttons = "Canvas/Content/SpecialButtons/";

    [Fact]
    public void Digits_press_the_special_buttons_shown_by_their_key_captions_while_the_keyboard_is_in_use()
    {
        using var h = LevelScreenControlsTests.AtLevel(5, coins: 1000);
        var screen = LevelPlayer.Screen(h);
        Assert.Null(h.Find(Buttons + "HintButton/KeyCaption"));

        h.Type("1");
        Assert.Equal("1", h.Get(Buttons + "HintButton/KeyCaption/Key").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
        Assert.NotNull(h.Find(Buttons + "PickButton/KeyCaption"));
        Assert.False(screen.View.ButtonsManager!.IsClickable(SpecialButton.Hint)); // the hint is on its way
        h.RunUntil(() => screen.View.ButtonsManager.IsClickable(SpecialButton.Hint), 4, "the hint to arrive");
        Assert.Equal(1000 - 120, UserCacheManager.GetCoins());

        // A tap puts the captions away again.
        h.Click(Buttons + "HintButton");
        Assert.Null(h.Find(Buttons + "HintButton/KeyCaption"));
    }

    [Fact]
    public void The_pick_hint_chooses_its_box_with_the_arrows_and_enter()
    {
        using var h = LevelScreenControlsTests.AtLevel(5, coins: 1000);
        var focus = h.Runtime.InputRouter.Focus;
        h.Type("2");
        h.Step(2);
        Assert.NotNull(h.Find(o => o.Name == "PickLetterLayout"));
        var first = focus.Active;
        Assert.Equal("LetterMask", first?.Name);

        // Every box object is named LetterMask, so the name alone can't show that the arrow moved
        // the focus; the reference comparison below does.
        h.Press(Key.Right);
        var second = focus.Active;
        Assert.Equal("LetterMask", second?.Name);
        Assert.NotSame(first, second);
        h.Press(Key.Enter);
        h.Step(2);
        Assert.NotNull(h.Find(o => o.Name == "ConfirmPickHintLayout"));
        Assert.Null(h.Find(o => o.Name == "PickLetterLayout"));

        // Enter again confirms: the box chosen shows its letter, paid for.
        Assert.Equal("ConfirmPickButton", focus.Active?.Name);
        // Counted just before confirming, so the check below measures only what this pick adds.
        // Focus already rests on the confirm button, which is why a bare Enter is enough.
        var revealed = Revealed(h);
        h.Press(Key.Enter);
        h.RunUntil(() => h.Find(o => o.Name == "ConfirmPickHintLayout") == null, 3, "the confirm card to go");
        h.Advance(1);
        Assert.Equal(revealed + 1, Revealed(h));
        Assert.Equal(1000 - 180, UserCacheManager.GetCoins());
    }

    /// <summary>
    /// Counts the boxes in all table slots that hold a letter, whether a hint or a found word put
    /// it there.
    /// </summary>
    private static int Revealed(Spellwheel.Game.Tests.TestSupport.GameHarness h) =>
        LevelPlayer.Screen(h).Board!.Table.WordsInTable.Sum(w => w.LetterBoxes.Count(b => b.Letter.Length > 0));
}
