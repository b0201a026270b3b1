/*
 * Plays the end of a level in a running game and checks what the level-pass and chapter-pass
 * overlays show, pay and announce. Overlay tests build a World, which starts the game, empties the
 * popup stack and installs a two-chapter catalogue with prizes and a balance of 100; its Finish
 * method then books a level and opens the overlay. Closings are counted in ClosedEvents and wallet
 * movements listed in Ledger, so a second payment or closing shows up as an extra entry. The
 * reminder test needs no screen and asks NormalLevelEnd.Decide directly.
 */
using Microsoft.Extensions.DependencyInjection;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class EndOfLevelPopupTests
{
    private sealed class World : IDisposable
    {
        public readonly GameHarness H;
        public readonly PopupDisplayController Popups;
        public readonly List<string> Ledger = new();
        public readonly Label CounterText;
        public int ClosedEvents;

        public World(GameOptions? options = null)
        {
            H = new GameHarness(options: options);
            H.RunUntil(() => H.SceneName == "HomeScreen", 6);
            // The home screen's opening chain (its first free spins) settles before the books are watched.
            H.Advance(2.5);
            var canvas = H.Get("Canvas");
            Popups = canvas.GetComponent<PopupDisplayController>()!;
            // The home screen may open its own popup (the terms); the overlays start from an empty stack.
            Popups.CloseAllPopups();
            H.Step(2);
            // Subscribed only after the home screen's own popup has been closed and stepped
            // through, so that closing is not counted in ClosedEvents.
            Popups.PopupWasClosed += () => ClosedEvents++;
            // An entry reads name/type/product/amount, for example "win coins/win/COINS/25" for
            // the chapter prize.
            Wallet.Current.Recorded += (k, a) => Ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");
            var catalogue = Chapters(2);
            // Indexes start at zero, so the prizes sit on levels 3 and 5, both in chapter 1. The
            // tests expect 25 as that chapter's prize, neither the sum nor the 50; chapter 2 has
            // none.
            catalogue[2].Prize = 25;
            catalogue[4].Prize = 50;
            Levels.SetLevels(catalogue);
            // Sets the balance directly after the Recorded handler is attached; tests that expect
            // an empty Ledger rely on this adding no entry.
            UserCacheManager.SaveNewCoinsNumber(100);
            // Gives the canvas a coin counter whose parts carry the tags named by
            // CoinsWonAnimationEvents. Its text starts at the saved balance, so a paid prize of 25
            // can be seen as 100 becoming 125.
            var counter = new GameObject("CoinsCounter", canvas) { Tag = CoinsWonAnimationEvents.TotalCoinsLayoutTag };
            counter.Transform.PlaceCentered(900, 90, 200, 80);
            new GameObject("Icon", counter) { Tag = CoinsWonAnimationEvents.TotalCoinsIconTag }.Transform.PlaceCentered(30, 40, 60, 60);
            var text = new GameObject("Text", counter) { Tag = CoinsWonAnimationEvents.TotalCoinsTextTag };
            CounterText = text.AddComponent<Label>();
            CounterText.Text = "100";
        }

        /// <summary>
        /// Goes through the static GameManager.Instance, so it may be used only once H has started
        /// the game.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Tests reach the game the fixture started through the fixture.")]
        public LevelManager Levels => GameManager.Instance.LevelManager;

        /// <summary>Plays the books of a completed level and shows its overlay, as the level screen does.</summary>
        public LevelFinishedOverlay Finish(int level)
        {
            // The level is made current before its completion is booked, and the overlay is opened
            // last. The level is looked up by number both times, so the result does not depend on
            // where completion leaves the current level.
            UserCacheManager.SetCurrentLevel(level);
            NormalLevelEnd.HandleLevelCompleted(Levels.GetLevel(level)!);
            return NormalLevelEnd.ShowLevelFinishedPopup(Popups, Levels.GetLevel(level)!);
        }

        public void Dispose()
        {
            H.Dispose();
        }
    }

    /// <summary>
    /// Level 20 closes chapter 1 once 1 to 19 are completed, so each case opens the chapter pass.
    /// Whatever the way out, the balance must go from 100 to 125 with a single ledger entry.
    /// </summary>
    [Theory]
    [InlineData("continue")]
    [InlineData("continue twice")]
    [InlineData("escape then continue")]
    [InlineData("screen left")]
    public void TheChapterPassPaysTheChapterPrizeExactlyOnceOnEveryWayOut(string exit)
    {
        using var w = new World();
        Complete(w.Levels, Range(1, 19));
        var shown = w.Finish(20);
        Assert.Equal(LevelFinishedOverlayKind.ChapterPass, shown.Kind);
        var popup = Assert.IsType<ChapterPassPopupManager>(shown.Popup);
        w.H.Advance(3);
        Assert.Equal(25, popup.ChapterPrize);
        Assert.Contains("+25", w.H.Texts());

        switch (exit)
        {
            case "continue":
                w.H.Click(w.H.Get("Canvas/PopupOverlay/ChapterPassPopup/Elements/Buttons/ContinueButton"));
                break;
            case "continue twice":
                popup.OnContinueButtonClicked();
                popup.OnContinueButtonClicked();
                break;
            // Escape is already a way out, so the Continue that follows must neither pay nor close
            // a second time.
            case "escape then continue":
                w.H.Press(Spellwheel.Engine.Platform.Key.Escape);
                popup.OnContinueButtonClicked();
                break;
            // Destroys the overlay's object without pressing anything, as when the screen goes
            // away under it; the prize must still be paid.
            case "screen left":
                Component.Destroy(popup.GameObject);
                break;
        }
        w.H.Advance(4);

        Assert.True(popup.IsDestroyed);
        Assert.Equal(125, UserCacheManager.GetCoins());
        Assert.Equal(["win coins/win/COINS/25"], w.Ledger);
        // With the object destroyed directly, only the payment is checked. The closing event, the
        // counter text and the popup count are checked for the exits that go through the popup
        // itself.
        if (exit != "screen left")
        {
            Assert.Equal(1, w.ClosedEvents);
            Assert.Equal("125", w.CounterText.Text);
            Assert.Equal(0, w.Popups.Count);
        }
    }

    /// <summary>
    /// Levels 21 to 40 carry no prize, so finishing 40 gives a chapter prize of 0, and the empty
    /// Ledger shows that not even a zero amount is recorded. It also completes the whole catalogue.
    /// </summary>
    [Fact]
    public void AChapterWithoutPrizesPaysNothing()
    {
        using var w = new World();
        Complete(w.Levels, Range(1, 39));
        var popup = Assert.IsType<ChapterPassPopupManager>(w.Finish(40).Popup);
        w.H.Advance(3);
        popup.OnContinueButtonClicked();
        w.H.Advance(2);

        Assert.Equal(0, popup.ChapterPrize);
        Assert.Equal(100, UserCacheManager.GetCoins());
        Assert.Empty(w.Ledger);
        Assert.Equal(1, w.ClosedEvents);
        Assert.True(w.Levels.HasUserCompletedAllLevels());
    }

    /// <summary>
    /// Level 3 carries a prize and level 4 does not, which decides whether the chapter prize line
    /// appears. Other levels of the chapter are still open, so the overlay is the level pass and no
    /// coins move.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheLevelPassShowsTheLevelPrizeWithoutPayingAndClosesOnce(int level, bool prizeShown)
    {
        using var w = new World();
        var shown = w.Finish(level);
        var popup = Assert.IsType<LevelUpPopupManager>(shown.Popup);
        var overlayClosed = 0;
        popup.LevelPassOverlayClosed += () => overlayClosed++;
        w.H.Advance(3);
        Assert.Equal(LevelFinishedOverlayKind.LevelPass, shown.Kind);
        Assert.Contains("LEVEL " + level + " COMPLETE", w.H.Texts());
        // The prize is the chapter's, still to come: never shown as "+25" won now.
        Assert.DoesNotContain("+25", w.H.Texts());
        Assert.Equal(prizeShown, w.H.Texts().Contains("Chapter prize: 25 coins when chapter 1 is complete"));
        Assert.Null(w.H.Find("Canvas/PopupOverlay/LevelUpPopup/Elements/Buttons/WatchAdLayout"));
        // Single also requires exactly one box for this level; its grey background must be off now
        // that the level is finished.
        Assert.True(popup.LevelsLayout!.LevelBoxes.Single(b => b.GetLevelNumber() == level).GreyBackground!.ActiveSelf == false);

        w.H.Click(w.H.Get("Canvas/PopupOverlay/LevelUpPopup/Elements/Buttons/ContinueButton"));
        // A second Continue straight after the click; both closing counters must still end at 1.
        popup.OnContinueButtonClicked();
        w.H.Step(3);

        Assert.Equal((1, 1), (w.ClosedEvents, overlayClosed));
        Assert.Equal(100, UserCacheManager.GetCoins());
        Assert.Empty(w.Ledger);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("escape")]
    [InlineData("ad rewarded")]
    [InlineData("ad closed early")]
    public void TheLevelPassEndsOnceWhicheverWayThePlayerLeaves(string exit)
    {
        // Created before the World because the game receives its services through the options when
        // the harness is built.
        var ad = new HeldAd();
        using var w = new World(new GameOptions { Services = s => s.AddSingleton<IRewardedAdOffers>(ad) });
        // Set before Finish opens the overlay. With this flag and a ready ad the WatchAdLayout is
        // present; the previous test sets up neither and expects it missing.
        UserCacheManager.Flags.SetFirstInterstitialConditionFulfilled();
        var popup = Assert.IsType<LevelUpPopupManager>(w.Finish(3).Popup);
        w.H.Advance(3);
        var adButton = w.H.Get("Canvas/PopupOverlay/LevelUpPopup/Elements/Buttons/WatchAdLayout/WatchAdButton");
        switch (exit)
        {
            case "continue":
                popup.OnContinueButtonClicked();
                break;
            case "escape":
                w.H.Press(Spellwheel.Engine.Platform.Key.Escape);
                break;
            // Covers both ad cases. The popup must stay open after two clicks until the ad
            // reports; then true (rewarded) and false (closed early) both end it without coins.
            default:
                w.H.Click(adButton);
                w.H.Click(adButton);
                w.H.Step(5);
                Assert.False(popup.IsClosed);
                ad.Done!(exit == "ad rewarded");
                break;
        }
        w.H.Step(3);
        // A late Continue after the chosen exit; ClosedEvents must stay at 1.
        popup.OnContinueButtonClicked();
        w.H.Step(3);

        Assert.True(popup.IsDestroyed);
        Assert.Equal(1, w.ClosedEvents);
        Assert.Equal(100, UserCacheManager.GetCoins());
        Assert.Empty(w.Ledger);
    }

    /// <summary>A level-pass ad that is always ready and reports only when the test says.</summary>
    private sealed class HeldAd : IRewardedAdOffers
    {
        /// <summary>
        /// Null until Show is called, so invoking it in the test also proves that the click reached
        /// the ad.
        /// </summary>
        public Action<bool>? Done { get; private set; }

        public bool IsReady(RewardedAdPlacement placement) => placement == RewardedAdPlacement.LevelChapterPass;

        public void Show(RewardedAdPlacement placement, Action<bool> done, int amount = 0) => Done = done;
    }

    /// <summary>
    /// The level just finished is 20 - openAfter, and it is already in the completed list when
    /// Decide is asked. With 3, levels 1 to 17 are done and 18, 19 and 20 are open, so the reminder
    /// is due; with 2 or 4 it is not.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheChapterReminderIsDueWithExactlyThreeOpenLevelsLeft(int openAfter, bool due)
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(1), 1);
        Complete(rt.Levels, Range(1, 20 - openAfter));

        var decision = NormalLevelEnd.Decide(rt.Levels.GetLevel(20 - openAfter)!);

        Assert.Equal((LevelFinishedOverlayKind.LevelPass, due, true), (decision.Kind, decision.ScheduleChapterAlmostFinishedNotification, decision.RunRateAppDecision));
    }
}
