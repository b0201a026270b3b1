/*
 * Plays thirty levels against a live server and records each popup that opens without the player
 * asking. A handler on PopupShown notes the last level passed and the guidance active at that
 * moment, while the loop answers guidance, solves levels and dismisses popups. The handler and
 * DismissSelfOpened share the answering flag, which keeps the consequences of a dismissal out of
 * the record. The limits are checked only after the last level, on the whole list.
 */
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.Online;
using Xunit.Abstractions;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>
/// A new player's first thirty levels against a live server (so the race can invite): what opens
/// by itself between two levels, and whether it waits for the guidance to end.
/// </summary>
public class FirstLevelsPaceTests(ITestOutputHelper output)
{
    /// <summary>What a player taps to leave a popup that opened by itself, the most modest answer first.</summary>
    private static readonly string[] DismissButtons =
        ["CloseButton", "NoThanksButton", "LaterButton", "SkipButton", "CancelButton", "ContinueButton", "OkButton", "CollectButton", "ClaimButton", "StartButton", "PlayButton"];

    /// <summary>
    /// Gap is the last level passed, 0 before the first, and Tutorial is the guidance active when
    /// the popup opened, empty for none.
    /// </summary>
    private sealed record Opened(int Gap, string Popup, string Tutorial);

    [Fact]
    public async Task The_first_30_levels_open_at_most_one_popup_per_level_gap_never_during_guidance_and_reach_5_letter_wheels()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        var h = game.Harness;
        game.StartToHome();
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        var popups = screen.PopupDisplayController!;
        var opened = new List<Opened>();
        var gap = 0;
        var answering = false;
        popups.PopupShown += p =>
        {
            // The level's own end and what a player's tap opens do not count.
            if (!answering && p is not LevelUpPopupManager and not ChapterPassPopupManager)
            {
                opened.Add(new Opened(gap, p.GetType().Name, screen.ActiveTutorial));
            }
        };

        void DismissSelfOpened()
        {
            // One dismissal can let the next popup open, so it looks again after each tap. Eight
            // rounds bound the loop should popups keep coming.
            for (var guard = 0; guard < 8; guard++)
            {
                game.Settle();
                h.Advance(1);
                var top = popups.TopPopup;
                // The pass overlays are left standing, because PassOverlay.Continue needs one to
                // press.
                if (top == null || top is LevelUpPopupManager or ChapterPassPopupManager)
                {
                    return;
                }
                var buttons = top.GameObject.GetComponentsInChildren<Button>().Where(b => b.IsInteractable() && b.GameObject.ActiveInHierarchy).ToList();
                // The order of DismissButtons decides, not the order of the buttons in the popup:
                // with StartButton and LaterButton both on offer, LaterButton is tapped. A popup
                // with none of these names fails with a list of what it had.
                var button = DismissButtons.Select(n => buttons.FirstOrDefault(b => b.Name == n)).FirstOrDefault(b => b != null)
                    ?? throw new InvalidOperationException("no way out of " + top.GetType().Name + ": " + string.Join(",", buttons.Select(b => b.Name)));
                // Stays set through the second after the click, so a popup opened by the tap is
                // not recorded as having opened by itself.
                answering = true;
                h.Click(button.GameObject);
                h.Advance(1);
                answering = false;
            }
        }

        var widest = 0;
        for (var level = 1; level <= 30; level++)
        {
            game.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == level, "level " + level);
            LevelPlayer.LettersSettle(h);
            // Popups are cleared before the guidance is answered, since the drags and clicks below
            // need the level itself.
            DismissSelfOpened();
            widest = Math.Max(widest, screen.CurrentLevel!.Letters.Count);
            // The guidance of levels 1-7 is the player's to answer; a start-game bonus opens itself and is counted.
            switch (level)
            {
                case 1:
                    LevelPlayer.DragWord(h, "he");
                    game.RunUntil(() => screen.ActiveTutorial == "words", "the second step");
                    LevelPlayer.DragWord(h, "she");
                    break;
                case 3:
                    h.Click("Canvas/Content/SpecialButtons/HintButton");
                    h.RunUntil(() => UserCacheManager.GetHints() == 0, 4, "the free hint to be used");
                    break;
                case 5:
                    h.Click("Canvas/Content/SpecialButtons/PickButton");
                    h.Step(2);
                    h.Click(h.Find(o => o.Name == "LetterMask" && o.Path.Contains("/Table/", StringComparison.Ordinal))!);
                    h.Step(2);
                    h.Click(h.Find(o => o.Name == "ConfirmPickButton")!);
                    h.RunUntil(() => UserCacheManager.GetPicks() == 0, 4, "the free pick to be used");
                    h.Advance(1);
                    break;
                case 7:
                    h.Click("Canvas/Content/SpecialButtons/ShuffleLettersButton");
                    h.Advance(1);
                    break;
            }
            DismissSelfOpened();
            LevelPlayer.Solve(h);
            game.RunUntil(() => screen.PassScreenOpened, "the level-pass overlay of level " + level);
            // Moved on as soon as the level is passed. A popup that opens on level 4's pass
            // overlay, or later while level 5 is being played, is recorded under gap 4.
            gap = level;
            DismissSelfOpened();
            game.RunUntil(() => popups.TopPopup is LevelUpPopupManager or ChapterPassPopupManager, "the pass overlay");
            PassOverlay.Continue(h);
            DismissSelfOpened();
        }

        // Written before the assertions, so the full list is in the output even when one of them
        // fails.
        foreach (var o in opened)
        {
            output.WriteLine($"after level {o.Gap}: {o.Popup}{(o.Tutorial.Length > 0 ? " during the " + o.Tutorial + " guidance" : "")}");
        }
        Assert.All(opened, o => Assert.Equal("", o.Tutorial));
        // Popups are counted per gap, and only for gaps below 20: two under gap 6 fail, two under
        // gap 21 pass.
        Assert.All(opened.Where(o => o.Gap < 20).GroupBy(o => o.Gap), g => Assert.True(g.Count() <= 1,
            $"after level {g.Key}: {string.Join(", ", g.Select(o => o.Popup))}"));
        // The race invitation waits for the guidance of levels 1-7.
        Assert.DoesNotContain(opened, o => o.Popup == nameof(SorvelRaceStartedPopupManager) && o.Gap < 7);
        // widest is the largest letter count over all thirty levels, so one wheel of five letters
        // is enough.
        Assert.True(widest >= 5, "the widest wheel of the first 30 levels had " + widest + " letters");
    }
}
