/*
 * Plays the lucky wheel screen through clicks, key presses and frame steps, then checks the wallet
 * ledger, the spin balance and the visible layouts. Each test gets its game from OnWheel, which
 * prepares the player's saved state before the screen opens, and disposes it at the end. Frame
 * time, run through the harness, turns the wheel and plays popups; the wall clock, moved through
 * game.Time, decides when daily spins are due.
 */
using Spellwheel.Game.Tests.Daily;

namespace Spellwheel.Game.Tests.Wheel;

public class WheelScreenTests
{
    private const string Spin = "Canvas/Content/SpinButton";
    private const string DailySpin = "Canvas/PopupOverlay/DailySpinPopup";

    /// <summary>
    /// The balance and claim date are saved before the scene opens, so the screen starts from them.
    /// With dailySpinsTaken false no claim is stamped, and the daily popup covers the wheel. The
    /// caller owns the returned game.
    /// </summary>
    private static DailyGame OnWheel(out LuckyWheelScreenManager screen, int spins = 0, bool dailySpinsTaken = true)
    {
        var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 10, 0, 0, TimeSpan.Zero));
        game.Start();
        UserCacheManager.SaveNewSpinsNumber(spins);
        if (dailySpinsTaken)
        {
            UserCacheManager.Dates.SetNewDailySpinClaimDate();
        }
        game.Open(SceneLoader.Scene.WheelScreen);
        game.H!.Step(5);
        screen = game.Screen<LuckyWheelScreenManager>();
        return game;
    }

    [Fact]
    public void A_spin_spends_one_spin_at_the_throw_and_pays_the_slice_the_pointer_stops_on()
    {
        using var game = OnWheel(out var screen, spins: 2);
        var h = game.H!;
        Assert.Equal("Spins available: 2", screen.SpinsText!.Text);
        var won = new List<LuckyWheelSlice>();
        screen.PrizeWon += won.Add;
        h.Click(Spin);
        // Checked before any frames run towards the stop: the spin is charged at the throw, not
        // when the prize is paid.
        Assert.Equal(["use spins/use/SPINS/1"], game.Ledger);
        Assert.Equal(1, UserCacheManager.GetSpins());
        Assert.True(screen.Wheel!.Rig.Motion.IsSpinning);
        h.Click(Spin); // a second tap while it turns changes nothing
        Assert.Single(game.Ledger);

        // The 6 seconds are part of the test, as RunUntil throws once that much frame time has
        // passed.
        h.RunUntil(() => won.Count == 1, 6, "the prize card within seconds of the throw");
        var prize = won[0];
        Assert.Same(screen.Slices[screen.Wheel.Rig.Motion.SliceUnderPointer(8)], prize);
        // Skips the spend entry from the throw, leaving only what the prize paid.
        var entries = game.Ledger.Skip(1).ToList();
        // A slice that is neither coins nor hints must pay both, coins first: 500 coins, then 10
        // hints.
        Assert.Equal(prize.Type switch
        {
            LuckyWheelSliceType.Coins => ["win coins/win/COINS/" + prize.CoinsNumber],
            LuckyWheelSliceType.Hints => ["win hints/win/HINTS/" + prize.HintsNumber],
            _ => new[] { "win coins/win/COINS/500", "win hints/win/HINTS/10" },
        }, entries);
        Assert.True(screen.WonLayout!.ActiveSelf);

        h.Click("Canvas/Content/WonLayout/ContinueButton");
        Assert.True(screen.WheelLayout!.ActiveSelf);
        Assert.Equal("Spins available: 1", screen.SpinsText.Text);
    }

    [Fact]
    public void Enter_spins_the_wheel_and_the_daily_spins_popup_claims_with_enter_too()
    {
        using var game = OnWheel(out var screen, spins: 1, dailySpinsTaken: false);
        var h = game.H!;
        Assert.NotNull(h.Find(DailySpin));
        h.Press(Spellwheel.Engine.Platform.Key.Enter);
        h.Advance(0.6);
        Assert.Null(h.Find(DailySpin));
        // Read after the claim, so the last assertion measures only the second Enter, whatever the
        // popup granted.
        var spins = UserCacheManager.GetSpins();
        h.Press(Spellwheel.Engine.Platform.Key.Enter);
        Assert.True(screen.Wheel!.Rig.Motion.IsSpinning);
        Assert.Equal(spins - 1, UserCacheManager.GetSpins());
    }

    [Fact]
    public void The_last_spin_leaves_the_countdown_and_the_disabled_button_which_says_when_spins_come()
    {
        using var game = OnWheel(out var screen, spins: 1);
        var h = game.H!;
        var won = 0;
        screen.PrizeWon += _ => won++;
        h.Click(Spin);
        h.RunUntil(() => won == 1, 30, "the prize");
        h.Click("Canvas/Content/WonLayout/ContinueButton");
        Assert.False(screen.SpinButton!.GameObject.ActiveSelf);
        Assert.True(screen.SpinButtonDisabled!.ActiveSelf);
        Assert.True(screen.CountdownLayout!.ActiveSelf);
        // OnWheel stamped the claim and game.Time has not been advanced since, so a full day
        // remains despite the frames spent spinning.
        Assert.Equal("Free spins in 24:00:00", screen.CountdownText!.Text);
        h.Click("Canvas/Content/SpinButtonDisabled");
        Assert.Contains(h.Texts(), t => t.Contains("Two free spins arrive every day", StringComparison.Ordinal));
        Assert.Equal(0, UserCacheManager.GetSpins());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_daily_spins_are_given_on_the_first_visit_whether_the_popup_is_claimed_or_closed(bool claim)
    {
        using var game = OnWheel(out var screen, spins: 0, dailySpinsTaken: false);
        var h = game.H!;
        Assert.NotNull(h.Find(DailySpin));
        Assert.Contains(h.Texts(), t => t.StartsWith("You just received <color=#F2693B>2 new daily spins.</color>", StringComparison.Ordinal));
        h.Advance(0.5);
        h.Click(DailySpin + (claim ? "/Card/ClaimButton" : "/Card/CloseButton"));
        h.Advance(0.5);
        // Starting from zero spins, one entry of 2 shows that closing grants the same as claiming,
        // and neither grants twice.
        Assert.Equal(["win spins/win/SPINS/2"], game.Ledger);
        Assert.Equal(2, UserCacheManager.GetSpins());
        Assert.Equal("Spins available: 2", game.Screen<LuckyWheelScreenManager>().SpinsText!.Text);

        // A day later the screen offers them again, once.
        game.Time.Advance(TimeSpan.FromHours(24).Add(TimeSpan.FromSeconds(1)));
        // Moving the wall clock runs no frames; these let the open screen notice that the day has
        // passed.
        h.Advance(1.2);
        Assert.NotNull(h.Find(DailySpin));
    }
}
