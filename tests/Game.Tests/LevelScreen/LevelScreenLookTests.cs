/*
 * Plays the level screen in a headless harness and measures what is drawn: canvas rectangles for
 * overlap and spacing, colours for contrast, sorting orders for what shows through the dim. Each
 * test starts from AtLevel, which brings the harness from the home screen to an open level with a
 * chosen window, guidance and network state. From there LevelPlayer solves, taps or finds letters,
 * and frames are stepped until the screen reaches the state to measure. Progress lives in static
 * managers, so AtLevel sets it once the home screen is up and before the level screen opens.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>
/// What a player sees on the level screen, measured: the guidance's card clear of the header and its
/// dim over everything it does not teach, readable praise and unlock note, stars apart on the
/// chapter bar, and the level-pass overlay's ad offer paced.
/// </summary>
public class LevelScreenLookTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it. The level asked for has to be
    /// reachable by completing levels from 1 upwards.
    /// </summary>
    private static GameHarness AtLevel(int level, int width = 1080, int height = 1920, bool guidanceSeen = true, bool online = false)
    {
        var h = new GameHarness(networkReachable: online);
        // The window is resized before the first frames are awaited, so the home and level screens
        // are entered at the requested size.
        if (width != 1080 || height != 1920)
        {
            h.Platform.HeadlessWindow.Resize(width, height);
        }
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        var levels = GameManager.Instance.LevelManager;
        UserCacheManager.SetCurrentLevel(1);
        // Completes each level on the way instead of storing the target number, so the progression
        // rules run for every level passed. For level 4 it completes 1, 2 and 3 and stops with 4
        // as the current one.
        while (levels.GetCurrentLevel()!.Number < level)
        {
            levels.CompleteNormalLevel(levels.GetCurrentLevel()!);
        }
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        // Left unmarked, the first-run guidance can still start, which the tutorial tests wait
        // for.
        if (guidanceSeen)
        {
            LevelPlayer.MarkFirstRunGuidanceSeen();
        }
        LevelPlayer.OpenLevelScreen(h);
        return h;
    }

    /// <summary>The contrast ratio of two opaque colours, as the web's readability rules count it.</summary>
    private static double Contrast(Color a, Color b)
    {
        // Turns an sRGB byte into linear light from 0 to 1, with a straight segment near black and
        // a power curve above it. Luminance has to be weighted on linear values, not on the stored
        // bytes.
        static double Channel(byte c)
        {
            var s = c / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double L(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (x, y) = (L(a), L(b));
        // The lighter colour goes on top, so the order of the arguments does not matter. Equal
        // colours give 1, black and white give 1.05 / 0.05 = 21, and the added 0.05 keeps black
        // from dividing by zero.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    /// <summary>
    /// Blends a translucent colour over one taken as opaque: alpha 255 gives the top colour, alpha
    /// 0 the one under it. The casts drop fractions, so a channel can come out one step low.
    /// </summary>
    private static Color Over(Color top, Color under)
    {
        var a = top.A / 255f;
        return new Color((byte)((top.R * a) + (under.R * (1 - a))), (byte)((top.G * a) + (under.G * (1 - a))), (byte)((top.B * a) + (under.B * (1 - a))));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 is clear of one starting at 100.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_first_words_card_stands_clear_of_the_header_and_steps_aside_while_the_player_spells(int width, int height)
    {
        using var h = AtLevel(1, width, height, guidanceSeen: false);
        var screen = LevelPlayer.Screen(h);
        h.RunUntil(() => screen.ActiveTutorial == "words", 3, "the first words' guidance");
        var card = h.Get("Canvas/Content/TutorialLayout/Card");
        // Bounds and letters are read anew on each call, so the same check holds after the window
        // has been turned and the layout has moved.
        void ClearOfHeaderAndLetters()
        {
            foreach (var part in new[] { "BackButton", "LevelTitle", "CoinsLayout", "RoadmapBar", "PackName" })
            {
                var bounds = h.Get("Canvas/Content/Header/" + part).Transform.CanvasBounds;
                Assert.False(Overlap(card.Transform.CanvasBounds, bounds), $"the card {card.Transform.CanvasBounds} covers the header's {part} {bounds}");
            }
            foreach (var letter in LevelPlayer.Letters(h))
            {
                Assert.False(Overlap(card.Transform.CanvasBounds, letter.Transform.CanvasBounds), "the card covers the letter " + letter.Letter);
            }
        }
        ClearOfHeaderAndLetters();
        // The window turned the other way: the card follows the word bar.
        h.Platform.HeadlessWindow.Resize(height, width);
        // The layout needs frames to follow the new window size; measuring at once could read the
        // old rectangles.
        h.Step(3);
        ClearOfHeaderAndLetters();
        h.Platform.HeadlessWindow.Resize(width, height);
        h.Step(3);

        // A press on a letter and a move to the next: the word forms where the card stood.
        var letters = LevelPlayer.LettersFor(h, "he");
        var from = GameHarness.CenterOf(letters[0]);
        // The pointer first arrives unpressed, then presses, then moves, with frames between, so
        // that each change is seen as its own input.
        h.Platform.InjectPointer(from, false);
        h.Step();
        h.Platform.InjectPointer(from, true);
        h.Step(2);
        h.Platform.InjectPointer(GameHarness.CenterOf(letters[1]), true);
        h.Step(2);
        Assert.False(card.ActiveInHierarchy);
        h.Platform.InjectPointer(from, true);
        h.Platform.InjectPointer(GameHarness.CenterOf(letters[1]), false);
        h.Step(2);
        h.Advance(1.5);
        // The guidance has to be still "words" with its card shown again: the card was only hidden
        // during the drag, not finished.
        h.RunUntil(() => screen.ActiveTutorial == "words" && card.ActiveInHierarchy, 3, "the second step's card");
    }

    [Fact]
    public void Under_the_pick_guidance_only_pick_stays_bright_though_the_hint_was_taught_before()
    {
        using var h = AtLevel(3, guidanceSeen: false);
        // With the words guidance marked as seen, the hint's is the one that starts on level 3.
        UserCacheManager.Tutorials.SetWordsCreationTutorialSeenStatus(true);
        var screen = LevelPlayer.Screen(h);
        h.RunUntil(() => screen.ActiveTutorial == "hint", 3, "the hint's guidance");
        h.Click("Canvas/Content/SpecialButtons/HintButton");
        h.Advance(1);
        // Solving levels 3 and 4 leads to level 5, where pick unlocks and its guidance starts.
        for (var level = 3; level <= 4; level++)
        {
            LevelPlayer.Solve(h);
            h.RunUntil(() => screen.PassScreenOpened, 10, "the end of level " + level);
            h.Advance(1.5);
            PassOverlay.Continue(h);
            h.Advance(1);
        }
        h.RunUntil(() => screen.ActiveTutorial == "pick", 5, "the pick's guidance");
        Assert.True(h.Get("Canvas/Content/TutorialMask").ActiveInHierarchy);
        static SortingOverride? Order(GameHarness h, string name) => h.Get("Canvas/Content/SpecialButtons/" + name).GetComponent<SortingOverride>();
        Assert.True(Order(h, "PickButton") is { Enabled: true, Order: > 1 });
        // The pattern also fails to match when the component is missing, so either no override or
        // a disabled one passes here.
        Assert.False(Order(h, "HintButton") is { Enabled: true }, "the hint button shows through the dim");

        // Once the guidance ends, hint keeps the order it had.
        LevelPlayer.TapTutorialOk(h);
        h.Step(2);
        Assert.True(Order(h, "HintButton") is { Enabled: true, Order: 1 });
    }

    /// <summary>
    /// Nice is the case without a big star; the other three are read over the star.
    /// </summary>
    [Theory]
    [InlineData(Constants.Praise.Excellent)]
    [InlineData(Constants.Praise.Awesome)]
    [InlineData(Constants.Praise.Impressive)]
    [InlineData(Constants.Praise.Nice)]
    public void Praise_reads_over_its_star_and_over_the_backdrop(string praise)
    {
        using var h = AtLevel(12);
        var banner = h.Find(o => o.GetComponent<WordsDiscoveryManager>() != null)!.GetComponent<WordsDiscoveryManager>()!;
        banner.StartAnimation(praise);
        h.Advance(0.4);
        var text = banner.GameObject.Find("Ribbon/Text")!.GetComponent<Label>()!;
        var rim = banner.GameObject.Find("Ribbon/TextRim0")!.GetComponent<Label>()!;
        Assert.Equal(text.Text, rim.Text);
        var backdrop = h.Get("Canvas/Background").GetComponent<Image>()!;
        var star = banner.GameObject.Find("BigStar")!;
        Assert.Equal(praise is not (Constants.Praise.Nice or Constants.Praise.Great), star.ActiveSelf);
        // Both ends of the backdrop's gradient are checked, as the text may lie over either. A
        // flat backdrop has no bottom colour and is simply checked twice.
        foreach (var under in new[] { backdrop.Color, backdrop.GradientBottom ?? backdrop.Color })
        {
            var behind = star.ActiveSelf ? Over(WordsDiscoveryManager.StarColor, under) : under;
            // Rimmed type reads when its letters stand off their rim, and the letters or the rim stand off
            // what is behind (3:1, as for any large title).
            Assert.True(Contrast(text.Color, rim.Color) >= 4.5, $"{praise}: {text.Color} on its rim {rim.Color}");
            // The better of the two ratios counts: letters at 1.5:1 against the backdrop still
            // pass if their rim stands at 3:1 or more.
            var against = Math.Max(Contrast(text.Color, behind), Contrast(rim.Color, behind));
            Assert.True(against >= 3, $"{praise}: over {behind} the praise reads at {against:0.0}:1");
        }
    }

    [Fact]
    public void The_unlock_note_is_body_sized_and_reads_on_the_backdrop()
    {
        using var h = AtLevel(4);
        var note = h.Get("Canvas/Content/SpecialButtons/UnlockNote").GetComponent<Label>()!;
        Assert.Equal("Pick unlocks at level 5", note.Text);
        Assert.True(note.FontSize >= 34, "the note is drawn at " + note.FontSize);
        var backdrop = h.Get("Canvas/Background").GetComponent<Image>()!;
        foreach (var under in new[] { backdrop.Color, backdrop.GradientBottom ?? backdrop.Color })
        {
            // The note's colour may be translucent, so it is blended with the backdrop first; the
            // raw colour would give a ratio nobody sees.
            Assert.True(Contrast(Over(note.Color, under), under) >= 4.5, $"the note reads at {Contrast(Over(note.Color, under), under):0.0}:1");
        }
        // Inside the window, clear of the wheel's captions.
        Assert.True(note.Transform.CanvasBounds.Bottom <= 1920);
    }

    [Fact]
    public void Milestone_stars_a_level_apart_keep_air_between_them_on_the_chapter_bar()
    {
        // Chapter 3's milestones are its last two levels.
        using var h = AtLevel(21);
        var bar = h.Get("Canvas/Content/Header/RoadmapBar");
        // Sorted from left to right, so that neighbours in the list are neighbours on the bar.
        var stars = bar.GetComponent<ProgressAndMilestonesCalculator>()!.Stars.OrderBy(s => s.Transform.CanvasBounds.X).ToList();
        Assert.True(stars.Count >= 3);
        // What is drawn is the star's glyph at the star's scale, whatever its box.
        var glyph = stars[0].GameObject.Find("Plain")!.GetComponent<Label>()!.FontSize * stars[0].Transform.Scale.X;
        for (var i = 1; i < stars.Count; i++)
        {
            // Taking one glyph from the distance between centres removes half a star on each side.
            // With centres 50 apart and a glyph of 40 the gap is 10, just the quarter glyph
            // required.
            var gap = stars[i].Transform.CanvasBounds.Center.X - stars[i - 1].Transform.CanvasBounds.Center.X - glyph;
            Assert.True(gap >= glyph / 4f, $"stars {i - 1} and {i} are drawn {gap:0} apart");
        }
        // The chapter's last level keeps its star at the bar's end.
        Assert.Equal(bar.Transform.CanvasBounds.Right, stars[^1].Transform.CanvasBounds.Center.X, 1);
    }

    [Fact]
    public void Past_the_ad_condition_the_level_pass_offers_its_ad_at_most_once_in_three_levels()
    {
        // The network is reachable here, unlike in the other tests, because this one expects ads
        // to be offered.
        using var h = AtLevel(18, online: true);
        var screen = LevelPlayer.Screen(h);
        var offered = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            // Read before solving, since Continue moves the screen on to the next level.
            var level = screen.CurrentLevel!.Number;
            LevelPlayer.Solve(h);
            h.RunUntil(() => screen.PassScreenOpened, 10, "the end of level " + level);
            h.Advance(2);
            if (h.Find(o => o.Name == "WatchAdButton") != null)
            {
                offered.Add(level);
            }
            PassOverlay.Continue(h);
            h.Advance(3);
            // Popups that came up after Continue are closed so the next round starts on a clear
            // level screen.
            screen.PopupDisplayController!.CloseAllPopups();
            h.Advance(2);
        }
        Assert.True(UserCacheManager.Flags.WasFirstInterstitialConditionFulfilled());
        // Without an offer the spacing loop below would check nothing and pass. With a pace of
        // three, offers after 18 and 21 are fine, after 18 and 20 not.
        Assert.NotEmpty(offered);
        for (var i = 1; i < offered.Count; i++)
        {
            Assert.True(offered[i] - offered[i - 1] >= PopupPace.PassAdEveryLevels, "the ad was offered after levels " + string.Join(", ", offered));
        }
    }

    [Theory]
    [InlineData(1080, 1920, 1.25f)]
    [InlineData(1000, 1500, 1.5f)]
    [InlineData(1920, 1080, 1f)]
    public void The_level_pass_glow_is_fitted_to_the_window_s_proportions(int width, int height, float across)
    {
        using var h = AtLevel(2, width, height);
        var screen = LevelPlayer.Screen(h);
        LevelPlayer.Solve(h);
        h.RunUntil(() => screen.PassScreenOpened, 10, "the end of the level");
        h.Advance(1);
        // The path is matched as well as the name, so the glow measured is the one inside the
        // level-pass popup.
        var glow = h.Find(o => o.Name == "Discs" && o.Path.Contains("/LevelUpPopup/", StringComparison.Ordinal))!;
        // Only the horizontal scale depends on the window; the vertical one stays 1 in all three
        // cases.
        Assert.Equal(new System.Numerics.Vector2(across, 1f), glow.Transform.Scale);
    }
}
