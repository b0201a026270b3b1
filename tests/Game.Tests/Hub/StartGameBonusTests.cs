/*
 * Checks when the start-game bonus popup appears, when it pays and that it pays only once.
 * OpenLevel brings a harness from the home screen into a playable level, and the tests then
 * compare the wallet and the ledger entries of the bonus type. The restart test runs three games
 * in turn on one folder, so what it checks is the state that was saved.
 */
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public class StartGameBonusTests
{
    /// <summary>
    /// The level is stored after the home screen is reached and before the button is clicked,
    /// because the click is what opens it. The extra steps after the level is playable leave time
    /// for a popup to appear.
    /// </summary>
    private static void OpenLevel(GameHarness h, int level)
    {
        HubPlayer.Home(h);
        UserCacheManager.SetCurrentLevel(level);
        h.Click("Canvas/Content/LevelButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.LevelScreen);
        h.RunUntil(() => LevelPlayer.Screen(h).LevelIsPlayable, 6, "the level to open");
        h.Step(3);
    }

    /// <summary>
    /// Counts by type across the whole ledger, so a second payment shows up even if the coin total
    /// were put right.
    /// </summary>
    private static int BonusEntries() => HubPlayer.Ledger().Count(t => t.Type == WalletChange.StartGameBonus.Type);

    [Fact]
    public void The_bonus_at_its_level_is_paid_once_even_when_the_game_is_closed_on_its_popup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            int coinsBefore;
            using (var h = HubPlayer.Start(dataDir: dir))
            {
                // One level below the threshold nothing may appear, which pins the lower edge
                // before the same game opens the due level.
                OpenLevel(h, Constants.LevelToShowStartGameBonus - 1);
                Assert.Null(HubPlayer.Named(h, "StartGameBonusPopup"));
                h.Runtime.Scenes.LoadScene("HomeScreen");
                h.Step(2);
                OpenLevel(h, Constants.LevelToShowStartGameBonus);
                Assert.NotNull(HubPlayer.Named(h, "StartGameBonusPopup"));
                // The flag is already set while the popup is open and unpaid, so it does not mean
                // that the coins have arrived. The next run has to offer the bonus again in spite
                // of it.
                Assert.True(UserCacheManager.Flags.GetGameStartBonusReceived());
                coinsBefore = UserCacheManager.GetCoins();
                // The game closes with the popup open: nothing was paid yet.
            }
            using (var again = HubPlayer.Start(dataDir: dir))
            {
                OpenLevel(again, Constants.LevelToShowStartGameBonus);
                Assert.Equal(coinsBefore, UserCacheManager.GetCoins());
                Assert.NotNull(HubPlayer.Named(again, "StartGameBonusPopup"));
                // Leaving the popup with Escape pays too, so a player who never taps the collect
                // button does not lose the coins.
                again.Press(Spellwheel.Engine.Platform.Key.Escape);
                HubPlayer.WaitForPopupGone(again, "StartGameBonusPopup");
                Assert.Equal(coinsBefore + Constants.GameStartBonus, UserCacheManager.GetCoins());
                Assert.Equal(1, BonusEntries());
            }
            using (var third = HubPlayer.Start(dataDir: dir))
            {
                // A third run, one level further on, would reveal a bonus that is still held as
                // unpaid.
                OpenLevel(third, Constants.LevelToShowStartGameBonus + 1);
                Assert.Null(HubPlayer.Named(third, "StartGameBonusPopup"));
                Assert.Equal(coinsBefore + Constants.GameStartBonus, UserCacheManager.GetCoins());
                Assert.Equal(1, BonusEntries());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Collecting_flies_the_coins_and_pays_500_once_after_about_three_seconds()
    {
        using var h = HubPlayer.Start();
        OpenLevel(h, Constants.LevelToShowStartGameBonus);
        var coins = UserCacheManager.GetCoins();
        HubPlayer.Tap(h, "CollectButton");
        // The second tap lands while the first is still being carried out and must not add a
        // second payment.
        HubPlayer.Tap(h, "CollectButton");
        // The wallet is unchanged at 2.5 seconds and paid by the time the popup has gone after
        // 3.5, so the payment comes at the end of the flight and not with the tap.
        h.Advance(2.5);
        Assert.Equal(coins, UserCacheManager.GetCoins());
        h.Advance(1.0);
        HubPlayer.WaitForPopupGone(h, "StartGameBonusPopup");
        Assert.Equal(coins + Constants.GameStartBonus, UserCacheManager.GetCoins());
        var entry = Assert.Single(HubPlayer.Ledger(), t => t.Type == WalletChange.StartGameBonus.Type);
        Assert.Equal((WalletChange.StartGameBonus.Name, WalletChange.StartGameBonus.Product, Constants.GameStartBonus), (entry.Name, entry.Product, entry.Quantity));
    }

    [Fact]
    public void At_another_difficulty_the_bonus_waits_for_the_level_after_the_first_milestone_of_the_chapter()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        // GetLevelToShowStartGameBonus takes no argument and works from stored state, so
        // difficulty and level must be set before it is asked.
        UserCacheManager.SetDifficulty(Constants.Difficulty.Advanced);
        var levels = GameManager.Instance.LevelManager;
        UserCacheManager.SetCurrentLevel(levels.GetFirstLevelFromChapter(Constants.Difficulty.AdvancedChapter));
        var due = levels.GetLevelToShowStartGameBonus();
        Assert.True(due > Constants.LevelToShowStartGameBonus);
        // Checks both sides of the edge: not due one level before, due on the level itself.
        Assert.False(StartGameBonus.IsDue(due - 1));
        Assert.True(StartGameBonus.IsDue(due));
    }
}
