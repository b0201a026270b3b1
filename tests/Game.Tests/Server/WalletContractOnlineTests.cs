using Microsoft.EntityFrameworkCore;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.Rewards;

namespace Spellwheel.Game.Tests.Online;

/// <summary>
/// Every kind of wallet movement any feature records, recorded by the features themselves, goes to
/// the live server: the server must accept every one, and its totals must equal the game's wallet.
/// </summary>
public class WalletContractOnlineTests
{
    [Fact]
    public async Task Every_wallet_movement_of_every_feature_is_accepted_and_the_server_s_totals_equal_the_wallet()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        // The first home's free spins are recorded below as the home's gift records them; the gift
        // itself must not also land while the guest is being linked.
        UserCacheManager.Flags.SetUserReceivedFreeSpins(true);
        var id = game.SignInAndLink("Ivy Contract").UserId;
        var h = game.Harness;
        AchievementsScreenTests.StartPlaying(30);
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        var table = screen.Board!.Table;
        var popups = screen.PopupDisplayController!;
        var achievements = GameManager.Instance.AchievementsManager;
        var tasks = GameManager.Instance.DailyTasksManager;

        // Prizes: a chapter prize (paid at the chapter's end, or on the next run when it was owed).
        GenericDataPersistence.Save(ChapterPassPopupManager.PendingChapterPrizeKey, 300, true);
        ChapterPassPopupManager.PayPendingChapterPrize();
        // The start-game bonus.
        Wallet.Current.Win(WalletChange.StartGameBonus, Constants.GameStartBonus, CoinsNotice.None);
        // Every reward an ad can pay into the wallet, as the collect popup pays it.
        foreach (var placement in Enum.GetValues<RewardedAdPlacement>())
        {
            foreach (var promised in new[] { RewardedAdType.ChapterPassRewardCoins, RewardedAdType.ChapterPassRewardHints, RewardedAdType.ChapterPassRewardPicks })
            {
                AdRewardCollector.Collect(AdsGeneralManager.AdRewards.RewardFor(placement, promised, 40), false);
            }
        }
        // Achievements and daily tasks claimed.
        var spell = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.SpellWords)!;
        achievements.UpdateAchievementProgress(Constants.Achievements.SpellWords, spell.AchievementModel.Threshold);
        Assert.True(achievements.TryClaimAchievement(Constants.Achievements.SpellWords));
        tasks.UpdateDailyTasksProgress(AchievementTexts.TaskSpellWords, 1000);
        Assert.True(tasks.TryClaimDailyTask(AchievementTexts.TaskSpellWords));
        // The extra-words reward.
        for (var i = 0; i < 60; i++)
        {
            UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("contract" + i, 30));
        }
        var extra = (ExtraWordsPopupManager)popups.ShowPopup(ExtraWordsPopupTemplates.ExtraWords, false)!;
        h.Advance(0.5);
        extra.OnClaimButtonClicked();
        h.Advance(2.5);
        extra.OnCloseButtonClicked();
        h.Advance(0.6);
        // A free gift and the rating reward.
        var gift = (ClaimFreeGiftPopupManager)popups.ShowPopup(GiftPopupTemplates.ClaimFreeGift, false)!;
        h.Advance(0.5);
        gift.OnClosePopupTapped();
        h.Advance(3);
        UserCacheManager.Flags.SetAppWasRated(true);
        var rate = (RateAppCollectCoinsPopupManager)popups.ShowPopup(GiftPopupTemplates.RateAppCollectCoins, false)!;
        h.Advance(0.5);
        rate.OnCollectButtonClicked();
        h.Advance(3);
        // Spins won and used, as the home screen's gift and the lucky wheel record them.
        Wallet.Current.Win(WalletChange.WinSpins, 2);
        // Single posts may overlap and the server never lets a total go below zero, so the use
        // waits for the win's answer (the order a player's taps give).
        game.Settle();
        Wallet.Current.Spend(WalletChange.UseSpins, 1);
        // Hints and pick hints paid with free items, then with coins; a skip.
        UserCacheManager.SaveNewHintsNumber(Math.Max(1, UserCacheManager.GetHints()));
        Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.Hint));
        Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.PickHint));
        while (UserCacheManager.GetHints() > 0)
        {
            Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.Hint));
        }
        while (UserCacheManager.GetPicks() > 0)
        {
            Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.PickHint));
        }
        Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.Hint));
        Assert.True(table.Hints.PayIfUserHasEnoughCredit(HintPickType.PickHint));
        Assert.True(SkipLevelManager.PayForSkip());

        game.Settle();
        if (TransactionsManager.UserShouldSyncTransactions())
        {
            TransactionsManager.SynchronizeTransactions();
            game.Settle();
        }

        Assert.Empty(UserCacheManager.Transactions.GetRefusedTransactions());
        Assert.Empty(UserCacheManager.Transactions.GetTransactionsList());
        var ledger = server.Query(db => db.Ledger.AsNoTracking().Where(e => e.PlayerId == id).Select(e => new { e.Name, e.Type, e.Product }).ToList());
        foreach (var kind in WalletChange.All)
        {
            Assert.Contains(ledger, e => e.Name == kind.Name && e.Type == kind.Type && e.Product == kind.Product);
        }
        var player = server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id));
        Assert.Equal(
            (UserCacheManager.GetCoins(), UserCacheManager.GetHints(), UserCacheManager.GetPicks(), UserCacheManager.GetSpins()),
            ((int)player.Coins, (int)player.Hints, (int)player.Peeks, (int)player.Spins));
    }
}
