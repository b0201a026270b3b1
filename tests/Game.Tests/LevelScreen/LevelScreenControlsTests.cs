/*
 * Plays the level screen's buttons, wheel, popups and guidance through simulated pointer and key
 * input, then checks the scene tree, the screen object and the saved values in UserCacheManager.
 * Most tests start from AtLevel, which writes the player's state on the home screen and then opens
 * the level; two build the harness themselves because they need something in place before the
 * level opens. Time passes only when a test asks for it with Step, Advance or RunUntil, so an
 * assertion placed straight after an input sees the screen before later animation has run. Tests
 * that change GameManager.Instance put it back in a finally block.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

public class LevelScreenControlsTests
{
    /// <summary>The screen at a level, its special-button guidance already seen (these tests are about the buttons).</summary>
    internal static GameHarness AtLevel(int level, int coins = 0, int hints = 0)
    {
        // The harness is returned open, so the caller owns it and has to dispose it; every caller
        // does so with a using declaration.
        var h = new GameHarness();
        // The home screen has to be up and the terms accepted before the state is written.
        // OpenLevelScreen repeats both steps, but by then they are already satisfied.
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        UserCacheManager.Tutorials.SetHintTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetPickTutorialSeenStatus(true);
        UserCacheManager.Tutorials.SetShuffleTutorialSeenStatus(true);
        // Level, coins and hints must be saved before the level button is clicked below, so that
        // the screen is built from them.
        UserCacheManager.SetCurrentLevel(level);
        // These levels are about the controls: the start-game bonus was had already.
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        UserCacheManager.SaveNewCoinsNumber(coins);
        UserCacheManager.SaveNewHintsNumber(hints);
        // Returns only once the level is playable and its letters have had 0.8 seconds to settle,
        // so tests can act on the wheel at once.
        LevelPlayer.OpenLevelScreen(h);
        return h;
    }

    [Fact]
    public void Keyboard_spells_backspaces_submits_and_esc_leaves()
    {
        using var h = AtLevel(1);
        var screen = LevelPlayer.Screen(h);
        // A letter not on the wheel does nothing; Backspace takes the last letter back.
        h.Type("sx");
        Assert.Single(screen.Board!.Wheel.CurrentSelection);
        // The S typed above is still selected. "he" makes SHE, two backspaces return to S, "he"
        // makes SHE again and the newline submits it.
        h.Type("he\b\bhe\n");
        h.Advance(1.0);
        Assert.Equal(["SHE"], LevelPlayer.FoundWords(h));
        // This character is Esc. With no popup open it leaves the level, unlike in the next test.
        h.Type("\u001b");
        h.RunUntil(() => h.SceneName == "HomeScreen", 3, "home after Esc");
    }

    [Fact]
    public void Keys_do_not_reach_the_wheel_while_a_popup_is_open()
    {
        using var h = AtLevel(1);
        var screen = LevelPlayer.Screen(h);
        screen.ShowError("test");
        h.Step(2);
        // The same text that would spell and submit SHE on a free wheel. Both the found words and
        // the selection are checked, since a letter could be selected without a word being
        // submitted.
        h.Type("she\n");
        h.Advance(0.5);
        Assert.Empty(LevelPlayer.FoundWords(h));
        Assert.Empty(screen.Board!.Wheel.CurrentSelection);
        // Enter pressed the popup's default button (OK), not the wheel's submit.
        Assert.False(screen.IsThereAnyPopupAlreadyActive());
        screen.ShowError("test");
        h.Step(2);
        // Esc closes the popup first and stays on the screen.
        h.Type("\u001b");
        h.Advance(0.5);
        Assert.Equal("LevelScreen", h.SceneName);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 119 coins bring up the ad offer and leave the
    /// button clickable, 120 start the hint.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void Hint_with_no_free_hint_needs_120_coins(int coins, bool starts)
    {
        using var h = AtLevel(3, coins);
        var screen = LevelPlayer.Screen(h);
        h.Click("Canvas/Content/SpecialButtons/HintButton");
        // A hint on its way makes its button unclickable, so this is how a start is recognised
        // before any letter has landed.
        Assert.Equal(starts, !screen.View.ButtonsManager!.IsClickable(SpecialButton.Hint));
        // Without the coins a ready ad offers a free hint at once.
        Assert.False(GameManager.Instance.Settings.ShouldShowWatchAdsForHints());
        Assert.Equal(!starts, h.Find("Canvas/PopupOverlay/WatchAdsForHintsPopup") != null);
        Assert.Equal(!starts, screen.IsThereAnyPopupAlreadyActive());
        if (starts)
        {
            h.RunUntil(() => screen.View.ButtonsManager.IsClickable(SpecialButton.Hint), 4, "the hint to arrive");
            // The price takes exactly what the player had: 120 - 120 = 0.
            Assert.Equal(0, UserCacheManager.GetCoins());
            Assert.Contains(screen.Board!.Table.WordsInTable.SelectMany(w => w.LetterBoxes), b => b.Letter.Length > 0);
        }
    }

    /// <summary>
    /// Two free hints make the hint button show its count and hide its price, while the pick
    /// button, given no free picks, shows the price instead.
    /// </summary>
    [Fact]
    public void Counters_show_the_count_or_the_price()
    {
        using var h = AtLevel(5, coins: 0, hints: 2);
        Assert.NotNull(h.Find("Canvas/Content/SpecialButtons/HintButton/HintNumberLayout"));
        Assert.Null(h.Find("Canvas/Content/SpecialButtons/HintButton/HintCoinCostLayout"));
        Assert.Contains("2", h.Get("Canvas/Content/SpecialButtons/HintButton/HintNumberLayout/Text").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
        Assert.Null(h.Find("Canvas/Content/SpecialButtons/PickButton/PickNumberLayout"));
        Assert.NotNull(h.Find("Canvas/Content/SpecialButtons/PickButton/PickCoinCostLayout"));
        // The count is changed behind the open screen, and a single frame must be enough for the
        // label to go from 2 to 3.
        UserCacheManager.AddHints(1);
        h.Step();
        Assert.Contains("3", h.Get("Canvas/Content/SpecialButtons/HintButton/HintNumberLayout/Text").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Shuffle_tapped_twice_quickly_shuffles_once_and_is_disabled_until_the_letters_are_arranged()
    {
        using var h = AtLevel(7);
        var screen = LevelPlayer.Screen(h);
        var level = screen.CurrentLevel!.Number;
        // The saved letter order stands for the shuffle here, so the test doesn't depend on where
        // the moving letters are drawn.
        var before = UserCacheManager.GetLettersOrderPerLevel(level)!;
        h.Click("Canvas/Content/SpecialButtons/ShuffleLettersButton");
        Assert.False(screen.View.ButtonsManager!.IsClickable(SpecialButton.ShuffleLetters));
        // Read while the button is still disabled: the new order is saved before the letters have
        // finished moving. It is also the baseline that the second attempt must leave unchanged.
        var first = UserCacheManager.GetLettersOrderPerLevel(level)!;
        Assert.NotEqual(before, first);
        // A second tap (or Space) while the letters move changes nothing.
        h.Press(Key.Space);
        Assert.Equal(first, UserCacheManager.GetLettersOrderPerLevel(level));
        h.Advance(0.4);
        Assert.True(screen.View.ButtonsManager.IsClickable(SpecialButton.ShuffleLetters));
    }

    [Fact]
    public void Found_letters_fly_from_the_word_bar_into_their_boxes()
    {
        using var h = AtLevel(2);
        var word = LevelPlayer.Screen(h).CurrentLevel!.Solutions[0];
        // Drag is called directly because DragWord would also run 0.8 seconds of animation, and
        // the letters have to be caught in flight.
        h.Drag(LevelPlayer.LettersFor(h, word));
        var flying = h.Runtime.AllObjects().Where(o => o.Name == "FlyingLetter").ToList();
        Assert.NotEmpty(flying);
        // They come up from the bar, under the table, and land in the boxes.
        var target = LevelPlayer.Screen(h).Board!.Table.WordsInTable.Single(w => w.FinalWord.Length > 0).LetterBoxes[0].LetterObject!;
        // Y grows downwards, so a centre greater than the box's bottom edge means the letter
        // starts below its box.
        Assert.True(flying[0].Transform.CanvasBounds.Center.Y > target.Transform.CanvasBounds.Bottom, "starts at " + flying[0].Transform.CanvasBounds);
        h.Advance(1.5);
        Assert.DoesNotContain(h.Runtime.AllObjects(), o => o.Name == "FlyingLetter");
        Assert.Equal([word.ToUpperInvariant()], LevelPlayer.FoundWords(h));
        // The slot is already known as found during the flight; only after landing must every box
        // in it hold its letter.
        var slot = LevelPlayer.Screen(h).Board!.Table.WordsInTable.Single(w => w.FinalWord.Length > 0);
        Assert.All(slot.LetterBoxes, b => Assert.True(b.LetterObject!.HasLetter()));
    }

    [Fact]
    public void Buttons_below_their_level_are_locked()
    {
        // Level 3 has the hint button but is below level 5, where pick unlocks, so the note must
        // name pick as the next one.
        using var h = AtLevel(3);
        var buttons = LevelPlayer.Screen(h).View.ButtonsManager!;
        Assert.True(buttons.IsClickable(SpecialButton.Hint));
        Assert.False(buttons.IsClickable(SpecialButton.PickHint));
        Assert.False(buttons.IsClickable(SpecialButton.ShuffleLetters));
        Assert.False(buttons.IsClickable(SpecialButton.SkipLevel));
        Assert.False(buttons.IsClickable(SpecialButton.PostponeLevel));
        // Locked buttons stay out of the way; one quiet line names the next.
        Assert.NotNull(h.Find("Canvas/Content/SpecialButtons/HintButton"));
        Assert.Null(h.Find("Canvas/Content/SpecialButtons/SkipLevelButton"));
        Assert.Null(h.Find("Canvas/Content/SpecialButtons/SkipLevelButtonCaption"));
        Assert.Equal("Pick unlocks at level 5", h.Get("Canvas/Content/SpecialButtons/UnlockNote").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void A_drag_released_outside_the_window_ends_the_selection_without_a_verdict()
    {
        using var h = AtLevel(1);
        var screen = LevelPlayer.Screen(h);
        var letters = LevelPlayer.LettersFor(h, "she");
        var p = GameHarness.CenterOf(letters[0]);
        // The pointer is driven by hand because the release must happen outside the window. It
        // first arrives with the button up, so that the press on the next frame begins on the
        // first letter.
        h.Platform.InjectPointer(p, false);
        h.Step();
        h.Platform.InjectPointer(p, true);
        h.Step();
        foreach (var next in letters.Skip(1))
        {
            h.Platform.InjectPointer(GameHarness.CenterOf(next), true);
            h.Step(3);
        }
        // Confirms that S, H and E are really selected; otherwise the empty selection checked at
        // the end would prove nothing.
        Assert.Equal(3, screen.Board!.Wheel.CurrentSelection.Count);
        // The button is still down when the pointer leaves, and the release comes from negative
        // coordinates, outside the window.
        h.Platform.InjectPointer(new System.Numerics.Vector2(-40, -40), true);
        h.Platform.InjectPointerLeave();
        h.Step(2);
        h.Platform.InjectPointer(new System.Numerics.Vector2(-40, -40), false);
        h.Step(2);
        h.Advance(0.8);
        Assert.Empty(screen.Board.Wheel.CurrentSelection);
        // The letters answer the next drag as usual.
        LevelPlayer.DragWord(h, "he");
        Assert.Contains("HE", LevelPlayer.FoundWords(h));
    }

    [Fact]
    public void In_a_daily_level_skip_and_postpone_never_click()
    {
        using var h = AtLevel(30);
        var levels = GameManager.Instance.LevelManager;
        // Whatever argument it is given, the source returns level 30, so the daily level is a
        // known one.
        levels.DailyChallengeLevelSource = _ => levels.GetLevel(30);
        try
        {
            // The mode has to be set before the scene is loaded again, because the wait below
            // expects the new screen to come up in it.
            GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
            h.Get("Canvas/Transition").GetComponent<SceneLoader>()!.LoadSceneWithAnimation(SceneLoader.Scene.LevelScreen);
            // Being playable isn't enough to wait for, since the normal level 30 being left is
            // playable too; the mode tells the two apart. Canvas may also be missing for a moment
            // during the change of scene, hence the null check.
            h.RunUntil(() => h.Find("Canvas")?.GetComponent<LevelScreenManager>() is { LevelIsPlayable: true } s && s.CurrentGameModeType == GameModeType.DailyChallenge, 6);
            var buttons = LevelPlayer.Screen(h).View.ButtonsManager!;
            Assert.Contains("Daily 1/5", h.Texts());
            Assert.True(buttons.IsClickable(SpecialButton.Hint));
            Assert.False(buttons.IsClickable(SpecialButton.SkipLevel));
            Assert.False(buttons.IsClickable(SpecialButton.PostponeLevel));
        }
        finally
        {
            // Both settings hang on the static GameManager.Instance, so they are reset even when
            // an assertion above fails.
            levels.DailyChallengeLevelSource = null;
            GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        }
    }

    [Fact]
    public void Skip_pays_250_and_builds_the_next_level_on_the_same_screen()
    {
        using var h = AtLevel(18, coins: 300); // 18 and 19 have no star word, whose guidance would come first
        var screen = LevelPlayer.Screen(h);
        h.Click("Canvas/Content/SpecialButtons/SkipLevelButton");
        h.Advance(0.4);
        h.Click("Canvas/PopupOverlay/SkipLevelPopup/Card/ConfirmButton");
        h.Advance(0.4);
        h.Click("Canvas/PopupOverlay/SkipLevelSuccessPopup/Card/ContinueButton");
        // The screen object stays the same, so the level number is what shows that the next level
        // was built. The popups must be gone as well before the result is read.
        h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == 19 && !screen.IsThereAnyPopupAlreadyActive(), 4, "level 19");
        Assert.Same(screen, LevelPlayer.Screen(h));
        // 300 - 250 = 50. The saved number is checked here and the text drawn on the screen below.
        Assert.Equal(50, UserCacheManager.GetCoins());
        Assert.Contains("LEVEL 19", h.Texts());
        Assert.Contains("50", h.Texts());
    }

    [Fact]
    public void An_extra_word_shows_the_extra_words_button_and_stays_shown_on_the_next_visit()
    {
        using var h = AtLevel(1);
        Assert.Null(h.Find("Canvas/Content/ExtraWordsButton"));
        // Every slot of a length takes any word of the level of that length: fill the 3-letter slot first.
        LevelPlayer.DragWord(h, "she");
        // HES has three letters like SHE, whose slot is now full, so it counts as an extra word
        // and doesn't join the found words.
        LevelPlayer.DragWord(h, "hes");
        // The first extra word is explained in two steps; the button appears with the second.
        Assert.Equal("extra", LevelPlayer.Screen(h).ActiveTutorial);
        // Its button says what tapping it does, in a player's words.
        Assert.Equal("Tell me more", h.Get("Canvas/Content/TutorialLayout/Card/OkButton/Caption").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
        Assert.True(LevelPlayer.TapTutorialOk(h));
        Assert.NotNull(h.Find("Canvas/Content/ExtraWordsButton"));
        // The second OK ends the guidance, which leaves ActiveTutorial as an empty string, not
        // null.
        Assert.True(LevelPlayer.TapTutorialOk(h));
        Assert.Equal("", LevelPlayer.Screen(h).ActiveTutorial);
        Assert.Equal(["SHE"], LevelPlayer.FoundWords(h));
        // Leaving and coming back rebuilds the screen, so the button's presence must come from
        // what was saved, not from the earlier screen.
        h.Type("\u001b");
        h.RunUntil(() => h.SceneName == "HomeScreen", 3);
        LevelPlayer.OpenLevelScreen(h);
        Assert.NotNull(h.Find("Canvas/Content/ExtraWordsButton"));
    }

    [Fact]
    public void The_extra_words_button_tapped_in_its_guidance_ends_it_as_ok_does()
    {
        using var h = AtLevel(1);
        LevelPlayer.DragWord(h, "she");
        LevelPlayer.DragWord(h, "hes");
        // This first OK moves the guidance to its second step, the one where the button exists and
        // the black mask is up.
        Assert.True(LevelPlayer.TapTutorialOk(h));
        var button = h.Find("Canvas/Content/ExtraWordsButton");
        Assert.NotNull(button);
        Assert.True(LevelPlayer.Screen(h).IsBlackMaskActive);
        h.Click(button!);
        h.Step(2);
        Assert.Equal("", LevelPlayer.Screen(h).ActiveTutorial);
        Assert.False(LevelPlayer.Screen(h).IsBlackMaskActive);
    }

    [Theory]
    [InlineData("FreeGiftButton", "WatchVideoForFreeGiftPopup")]
    [InlineData("ExtraWordsButton", "ExtraWordsPopup")]
    public void A_reward_button_opens_its_popup(string button, string popup)
    {
        using var h = AtLevel(19); // no star word, whose guidance would come first
        var screen = LevelPlayer.Screen(h);
        // The gift shows from level 18; the extra words button once an extra word was found.
        var target = button == "FreeGiftButton" ? screen.View.FreeGiftButton : screen.View.ExtraWordsButton;
        // At level 19 the gift is already shown, while the extra words button is hidden because no
        // extra word has been found.
        Assert.Equal(button == "FreeGiftButton", target!.ActiveSelf);
        // Forces the hidden extra words button on so that one body serves both rows; for the gift
        // button this changes nothing.
        target.SetActive(true);
        h.Click(target);
        h.Step(2);
        Assert.NotNull(h.Find($"Canvas/PopupOverlay/{popup}"));
    }

    [Fact]
    public void Level_10_opened_twice_reports_reaching_it_once()
    {
        // AtLevel isn't used because it would open level 10 before the recorder below is attached,
        // and the first report would be missed.
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        UserCacheManager.SetCurrentLevel(10);
        var events = new List<string>();
        // Each report is flattened to name|parameter|value, so one with an empty parameter and
        // value 0 reads "Reach level 10||0".
        GameManager.Instance.LevelManager.Reports.Attribution = (name, parameter, value) => events.Add($"{name}|{parameter}|{value}");
        try
        {
            LevelPlayer.OpenLevelScreen(h);
            h.Type("\u001b");
            h.RunUntil(() => h.SceneName == "HomeScreen", 3);
            LevelPlayer.OpenLevelScreen(h);
            // Reaching the level once sends two events, in this order. The list is compared whole,
            // so a repeat on the second visit would make it four and fail.
            Assert.Equal(["Reach level 10||0", "af_level_achieved|af_level|10"], events);
        }
        finally
        {
            GameManager.Instance.LevelManager.Reports.Attribution = null;
        }
    }

    [Fact]
    public void A_saved_progress_that_fills_the_table_ends_the_level_as_it_opens()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        // Saved from the home screen, before the level is opened, with both words of level 1
        // complete, so the table is full from the start.
        GameProgressManager.SaveLevelProgress(1,
        [
            new LevelWordProgressModel("HE", ["H", "E"]),
            new LevelWordProgressModel("SHE", ["S", "H", "E"]),
        ]);
        h.Click("Canvas/Content/LevelButton");
        h.RunUntil(() => h.SceneName == "LevelScreen", 4);
        var screen = LevelPlayer.Screen(h);
        // The table reports itself full again while the level ends, before and after the overlay:
        // nothing is counted or opened twice.
        h.RunUntil(() => screen.LevelEnd.LevelIsEnding, 8, "the level's end");
        // Taken once the ending has begun, then compared after two extra completion calls, one
        // before the overlay opens and one after. An equal count shows that neither call added a
        // completion.
        var completed = GameManager.Instance.LevelManager.Completed.All().Count;
        screen.LevelEnd.HandleLevelCompleted();
        h.RunUntil(() => screen.PassScreenOpened, 8, "the level-pass overlay");
        Assert.False(screen.LevelIsPlayable);
        screen.LevelEnd.HandleLevelCompleted();
        // Gives a wrongly opened second popup two seconds to appear before the popups are counted.
        h.Advance(2);
        Assert.Equal(1, screen.PopupDisplayController!.Count);
        Assert.Equal(completed, GameManager.Instance.LevelManager.Completed.All().Count);
        Assert.False(screen.LevelIsPlayable);
        // The level-up popup has to exist before the test can continue from it to level 2.
        h.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null) != null, 3);
        PassOverlay.Continue(h);
        h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == 2, 6, "level 2");
    }

    /// <summary>
    /// One coin decides it: 179 brings up the ad offer, 180 opens the choice of a box with the
    /// black mask behind it.
    /// </summary>
    [Theory]
    [InlineData(179, false)]
    [InlineData(180, true)]
    public void Pick_hint_with_no_free_pick_needs_180_coins(int coins, bool chooses)
    {
        using var h = AtLevel(5, coins);
        var screen = LevelPlayer.Screen(h);
        h.Click("Canvas/Content/SpecialButtons/PickButton");
        h.Step(2);
        Assert.Equal(chooses, h.Find(o => o.Name == "PickLetterLayout") != null);
        Assert.Equal(chooses, screen.IsBlackMaskActive);
        Assert.False(GameManager.Instance.Settings.ShouldShowWatchAdsForPicks());
        Assert.Equal(!chooses, h.Find("Canvas/PopupOverlay/WatchAdsForPickHintsPopup") != null);
        // Opening the choice costs nothing, so the coins are untouched in both rows; the 180 are
        // taken when a box is confirmed.
        Assert.Equal(coins, UserCacheManager.GetCoins());
    }

    [Fact]
    public void A_minute_without_a_hint_starts_the_hint_buttons_attention_and_a_hint_stops_it()
    {
        using var h = AtLevel(3, coins: 500);
        var screen = LevelPlayer.Screen(h);
        // The idle clock runs from the end of the opening, a couple of seconds ago.
        h.Advance(55);
        Assert.False(screen.Hints.NeedsReset);
        h.Advance(5);
        Assert.True(screen.Hints.NeedsReset);
        var hint = h.Get("Canvas/Content/SpecialButtons/HintButton");
        var scales = new List<float>();
        // The scale moves up and down, so a single frame could catch it near rest. 120 frames are
        // sampled and at least one must exceed 1.01.
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            scales.Add(hint.Transform.Scale.X);
        }
        Assert.Contains(scales, s => s > 1.01f);
        h.Click(hint);
        h.RunUntil(() => screen.View.ButtonsManager!.IsClickable(SpecialButton.Hint), 4, "the hint to arrive");
        Assert.False(screen.Hints.NeedsReset);
        // The scale must return to exactly 1, so a hint that stops the pulse midway can't leave
        // the button slightly enlarged.
        Assert.Equal(1f, hint.Transform.Scale.X);
    }
}
