/*
 * Plays the first fifteen levels in one run on one level screen, answering each level's guidance,
 * solving the level and continuing from its pass overlay. The state that matters is global: coins,
 * hints, picks and seen flags live in UserCacheManager and are checked as the levels go by.
 * Afterwards the analytics file is read back and compared, event by event, with a list built from
 * the same level numbers. A second class covers the letter hint's guidance, which starts at a
 * later level and has to wait for popups.
 */
using System.Text.Json;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>A brand-new player's first fifteen levels, played through the pointer with the guidance.</summary>
public class FirstHourTests
{
    [Fact]
    public void A_new_player_is_guided_through_the_first_15_levels_and_the_analytics_file_holds_exactly_their_events()
    {
        using var h = new GameHarness();
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        var lastCoins = UserCacheManager.GetCoins();

        // Raises lastCoins on every call, so the balance is compared with the previous check and
        // not with the start. With 100 coins at one check and 150 at the next, a later 140 fails
        // although it is above 100.
        void NoCoinsComplaint()
        {
            Assert.Null(h.Find(o => o.GetComponent<ErrorPopupManager>() != null));
            Assert.DoesNotContain(h.Texts(), t => t.Contains("not enough coins", StringComparison.OrdinalIgnoreCase) || t.Contains("coins for a", StringComparison.Ordinal));
            // A new player never pays coins in the first hour.
            Assert.True(UserCacheManager.GetCoins() >= lastCoins);
            lastCoins = UserCacheManager.GetCoins();
        }

        string PanelText() => h.Get("Canvas/Content/TutorialLayout/Card/Text").GetComponent<Label>()!.Text;

        for (var level = 1; level <= 15; level++)
        {
            Assert.Equal(level, screen.CurrentLevel!.Number);
            switch (level)
            {
                case 1:
                    // The hand shows "HE"; once found, the second step asks for "SHE".
                    Assert.Equal("words", screen.ActiveTutorial);
                    Assert.Contains("HE", PanelText());
                    h.RunUntil(() => screen.View.TutorialHand!.IsHandShown, 2, "the hand tracing the word");
                    LevelPlayer.DragWord(h, "he");
                    // Both steps go by the name "words", so it is the panel's text, checked next,
                    // that tells the second from the first.
                    h.RunUntil(() => screen.ActiveTutorial == "words", 3, "the second step");
                    Assert.Contains("SHE", PanelText());
                    LevelPlayer.DragWord(h, "she");
                    Assert.Equal("", screen.ActiveTutorial);
                    break;
                case 3:
                    // A free hint, used through the taught button.
                    Assert.Equal("hint", screen.ActiveTutorial);
                    Assert.Equal(1, UserCacheManager.GetHints());
                    h.Click("Canvas/Content/SpecialButtons/HintButton");
                    h.RunUntil(() => UserCacheManager.GetHints() == 0, 4, "the free hint to be used");
                    Assert.Equal("", screen.ActiveTutorial);
                    break;
                case 5:
                    // A free pick: the button, a box, confirm.
                    Assert.Equal("pick", screen.ActiveTutorial);
                    Assert.Equal(1, UserCacheManager.GetPicks());
                    h.Click("Canvas/Content/SpecialButtons/PickButton");
                    h.Step(2);
                    // The path filter keeps to boxes in the word table, leaving out objects of the
                    // same name elsewhere. The pick is spent only after a box has been chosen and
                    // the choice confirmed, hence the steps between the clicks.
                    var mask = h.Find(o => o.Name == "LetterMask" && o.Path.Contains("/Table/", StringComparison.Ordinal))
                        ?? throw new InvalidOperationException("no box to pick");
                    h.Click(mask);
                    h.Step(2);
                    h.Click(h.Find(o => o.Name == "ConfirmPickButton")!);
                    h.RunUntil(() => UserCacheManager.GetPicks() == 0, 4, "the free pick to be used");
                    h.Advance(1);
                    Assert.Equal("", screen.ActiveTutorial);
                    break;
                case 7:
                    Assert.Equal("shuffle", screen.ActiveTutorial);
                    h.Click("Canvas/Content/SpecialButtons/ShuffleLettersButton");
                    h.Advance(1);
                    Assert.Equal("", screen.ActiveTutorial);
                    break;
                // A case label must be a compile-time constant and differ from the others, so
                // moving the bonus to level 1, 3, 5 or 7 would stop this switch from compiling.
                // Moving it past 15 would leave the bonus checks after the loop without a payment.
                case Constants.LevelToShowStartGameBonus:
                    // The welcome gift opens with the level; the player collects it and is paid once, with its ledger entry.
                    Assert.DoesNotContain(screen.ActiveTutorial, new[] { "words", "hint", "pick", "shuffle" });
                    // Read before the popup is awaited, so the difference covers the payment
                    // whether it comes with the opening or with the tap.
                    var coinsBeforeGift = UserCacheManager.GetCoins();
                    h.RunUntil(() => h.Find(o => o.Name == "StartGameBonusPopup") != null, 3, "the start-game bonus popup");
                    h.Click(h.Find(o => o.Name == "CollectButton" && o.Path.Contains("/StartGameBonusPopup/", StringComparison.Ordinal))!);
                    h.RunUntil(() => h.Find(o => o.Name == "StartGameBonusPopup") == null, 6, "the start-game bonus popup to close");
                    Assert.Equal(coinsBeforeGift + Constants.GameStartBonus, UserCacheManager.GetCoins());
                    Assert.Single(UserCacheManager.Transactions.GetTransactionsList(), t => t.Type == WalletChange.StartGameBonus.Type);
                    break;
                default:
                    // Only the four guided steps are ruled out, not guidance as such, so another
                    // tutorial may be active on these levels.
                    Assert.DoesNotContain(screen.ActiveTutorial, new[] { "words", "hint", "pick", "shuffle" });
                    Assert.Null(h.Find(o => o.Name == "StartGameBonusPopup"));
                    break;
            }
            NoCoinsComplaint();
            LevelPlayer.Solve(h);
            h.RunUntil(() => screen.PassScreenOpened, 8, "the level-pass overlay of level " + level);
            // Either popup type may close a level, so both are accepted before the coins are
            // checked again.
            h.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null || o.GetComponent<ChapterPassPopupManager>() != null) != null, 3);
            NoCoinsComplaint();
            // Level 15 is left on its pass overlay. The log is still expected to hold the start of
            // level 16, so that event comes with the pass and not with Continue.
            if (level < 15)
            {
                PassOverlay.Continue(h);
                h.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == level + 1, 6, "level " + (level + 1));
                LevelPlayer.LettersSettle(h);
            }
        }
        // Every free item was given once and used; nothing else arrived.
        Assert.Equal(0, UserCacheManager.GetHints());
        Assert.Equal(0, UserCacheManager.GetPicks());
        Assert.True(UserCacheManager.Tutorials.GetHintTutorialSeenStatus() && UserCacheManager.Tutorials.GetPickTutorialSeenStatus() && UserCacheManager.Tutorials.GetShuffleLettersTutorialSeenStatus());
        // The start-game bonus was paid exactly once, at its level.
        Assert.True(UserCacheManager.Flags.GetGameStartBonusReceived());
        Assert.False(StartGameBonus.IsPending());
        // Assert.Single fails on no match as well as on two, and returns the match, whose product
        // and quantity are checked next.
        var bonus = Assert.Single(UserCacheManager.Transactions.GetTransactionsList(), t => t.Type == WalletChange.StartGameBonus.Type);
        Assert.Equal((WalletChange.StartGameBonus.Product, Constants.GameStartBonus), (bonus.Product, bonus.Quantity));

        var lines = File.ReadAllLines(Path.Combine(h.DataDir, AnalyticsEventLog.FileName));
        // Each line is one JSON object, flattened to service, event and parameters, as in
        // "attribution af_level_achieved af_level=4". An event without parameters keeps the space
        // after its name, which is why some expected entries end in one. Parameters stay in file
        // order, so their order is checked too.
        var events = lines.Select(l =>
        {
            // The document is disposed when the lambda returns. The lazy parameters query reads
            // from it, so it has to be joined into a string before then.
            using var doc = JsonDocument.Parse(l);
            var e = doc.RootElement;
            var parameters = e.GetProperty("parameters").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString());
            // The time differs from run to run, so it only has to parse and is left out of the
            // comparison.
            Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _));
            return e.GetProperty("service").GetString() + " " + e.GetProperty("event").GetString() + " " + string.Join(",", parameters);
        }).ToList();
        // The start of level 1 has no pass before it, so it is seeded here; the loop adds each
        // later start after the level before it completes.
        var expected = new List<string> { "analytics progression status=start,chapter=chapter1,level=level1" };
        // The order of the additions is the order in the file. Level 3 gives af_level_achieved,
        // user_hint, complete for 3, start for 4, then level_finished for 3; level 10 puts its own
        // milestone in front.
        for (var level = 1; level <= 15; level++)
        {
            if (level == 10)
            {
                expected.Add("attribution Reach level 10 ");
            }
            expected.Add("attribution af_level_achieved af_level=" + level);
            if (level == 3)
            {
                expected.Add("attribution user_hint ");
            }
            if (level == 5)
            {
                expected.Add("attribution user_pickhint ");
            }
            expected.Add("analytics progression status=complete,chapter=chapter" + LevelChapter(level) + ",level=level" + level);
            expected.Add("analytics progression status=start,chapter=chapter" + LevelChapter(level + 1) + ",level=level" + (level + 1));
            expected.Add("attribution level_finished level=" + level);
        }
        // The whole lists are compared, so an extra, missing or reordered event fails.
        Assert.Equal(expected, events);
    }

    /// <summary>
    /// Called with level + 1 as well, so level 16 must exist; an unknown number would throw on the
    /// null level.
    /// </summary>
    private static int LevelChapter(int level) => GameManager.Instance.LevelManager.GetLevel(level)!.Chapter;
}

/// <summary>
/// Covers the guidance for the letter hint's icon: it opens from level 18 and only once no popup is
/// in the way. Both tests first clear whatever guidance the level opens with, so that
/// ActiveTutorial afterwards speaks for the icon alone.
/// </summary>
public class LetterHintGuidanceTests
{
    [Theory]
    [InlineData(17, false)]
    [InlineData(18, true)]
    public void The_first_letter_hint_icon_is_explained_once_from_level_18(int level, bool explained)
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        UserCacheManager.SetCurrentLevel(level);
        // A player this far had the start-game bonus at its earlier level already.
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        LevelPlayer.OpenLevelScreen(h);
        // The call in the condition does the tapping and returns false once there is nothing left
        // to tap, so the body stays empty.
        while (LevelPlayer.TapTutorialOk(h))
        {
        }
        var screen = LevelPlayer.Screen(h);
        // The icon appears the way the offer shows it once an ad is ready.
        screen.Board!.Table.Hints.ShowLetterHintForAdOnLetter();
        h.Step(2);
        Assert.Equal(explained ? "letterHint" : "", screen.ActiveTutorial);
        // At level 17 the icon shows but the flag stays false, so the explanation is still owed to
        // the player later.
        Assert.Equal(explained, UserCacheManager.Tutorials.GetLetterHintTutorialSeenStatus());
        if (explained)
        {
            // The gift opens through a video: the card says so before the player taps it.
            Assert.Contains("Watch a short video to reveal it", h.Get("Canvas/Content/TutorialLayout/Card/Text").GetComponent<Spellwheel.Engine.UI.Label>()!.Text, StringComparison.Ordinal);
            Assert.True(LevelPlayer.TapTutorialOk(h));
            Assert.Equal("", screen.ActiveTutorial);
            Assert.False(screen.IsBlackMaskActive);
        }
    }

    /// <summary>An icon revealed while a popup is open is explained once the popup has gone, not under it.</summary>
    [Fact]
    public void The_letter_hint_guidance_waits_for_an_open_popup_to_close()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        UserCacheManager.SetCurrentLevel(18);
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        LevelPlayer.OpenLevelScreen(h);
        while (LevelPlayer.TapTutorialOk(h))
        {
        }
        var screen = LevelPlayer.Screen(h);
        // The error popup only serves to occupy the screen; its text plays no part in the checks.
        var popup = screen.ShowError("test")!;
        h.Advance(0.5);
        screen.Board!.Table.Hints.ShowLetterHintForAdOnLetter();
        h.Step(2);
        Assert.Equal("", screen.ActiveTutorial);
        Assert.False(screen.IsBlackMaskActive);
        // The flag must not be set while the guidance is held back, or the player would be
        // recorded as having seen a card that never opened.
        Assert.False(UserCacheManager.Tutorials.GetLetterHintTutorialSeenStatus());

        h.Click(popup.GameObject.GetComponentsInChildren<Spellwheel.Engine.UI.Button>().First().GameObject);
        h.RunUntil(() => screen.ActiveTutorial == "letterHint", 3, "the guidance after the popup");
        Assert.True(screen.IsBlackMaskActive);
        Assert.True(UserCacheManager.Tutorials.GetLetterHintTutorialSeenStatus());
        Assert.True(LevelPlayer.TapTutorialOk(h));
        Assert.Equal("", screen.ActiveTutorial);
        Assert.False(screen.IsBlackMaskActive);
    }
}
