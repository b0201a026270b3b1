using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>Input that never misfires, through the real pointer routing.</summary>
public class LevelScreenInputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_popup_never_reaches_the_board(bool wheelLiftedForATutorial)
    {
        using var h = new GameHarness();
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        var wheel = screen.Board!.Wheel;
        if (wheelLiftedForATutorial)
        {
            // Tutorials draw the wheel above the rest of the screen; popups still come first.
            wheel.Tutorial.Show(true);
            screen.Board.Table.SetWordBoxesLayoutOrder(true);
        }
        var popup = screen.ShowError("test")!;
        h.Advance(0.5);
        var letters = LevelPlayer.LettersFor(h, "she");
        h.Drag(letters);
        Assert.Empty(wheel.CurrentSelection);
        h.Advance(0.5);
        Assert.Empty(LevelPlayer.FoundWords(h));

        // The popup's own button, wherever it lies, closes it without touching a letter.
        var close = popup.GameObject.GetComponentsInChildren<Button>().First();
        h.Click(close.GameObject);
        Assert.Empty(wheel.CurrentSelection);
        h.Advance(0.6);
        Assert.False(screen.IsThereAnyPopupAlreadyActive());
        Assert.Empty(LevelPlayer.FoundWords(h));
    }

    [Fact]
    public void Clicking_the_checkbox_label_ticks_the_box()
    {
        using var h = new GameHarness(termsAccepted: false);
        h.RunUntil(() => h.Find("Canvas/PopupOverlay/TermsPopup/Card/AcceptText") != null, 10, "the terms popup");
        h.Advance(0.5);
        var box = h.Get("Canvas/PopupOverlay/TermsPopup/Card/AcceptCheckbox").GetComponent<ToggleCheckmark>()!;
        h.Click("Canvas/PopupOverlay/TermsPopup/Card/AcceptText");
        Assert.True(box.IsChecked);
        h.Click("Canvas/PopupOverlay/TermsPopup/Card/AcceptText");
        Assert.False(box.IsChecked);
    }

    /// <summary>No frame of the level screen shows a title without its number or a locked button unlocked.</summary>
    [Fact]
    public void Every_frame_of_the_level_screen_shows_its_level_and_locks()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        UserCacheManager.SetCurrentLevel(3);
        h.Click("Canvas/Content/LevelButton");
        var graphics = (HeadlessGraphics)h.Platform.Graphics;
        var frames = 0;
        for (var i = 0; i < 300 && !(h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable); i++)
        {
            h.Step();
            if (h.SceneName != "LevelScreen")
            {
                continue;
            }
            frames++;
            var texts = graphics.Texts.ToList();
            Assert.DoesNotContain("LEVEL", texts);
            Assert.Contains("LEVEL 3", texts);
            // Pick unlocks at level 5: its caption never shows on level 3.
            Assert.DoesNotContain("Pick", texts);
        }
        Assert.True(frames > 5);
    }
}
