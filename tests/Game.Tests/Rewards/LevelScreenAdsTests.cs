/*
 * Plays rewarded ads from within a level: the letter hint, the extra coins on passing a level, and
 * the offers that follow a milestone or a new chapter. OnLevel opens the wanted level with an ad
 * loaded, LevelPlayer drags words or solves the board, and AdsTests.WatchToEnd finishes the ad.
 * The letter hint acts directly on the board, whereas the coins pass through the collect popup
 * before they are added.
 */
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

public class LevelScreenAdsTests
{
    private static GameHarness OnLevel(int level)
    {
        var h = new GameHarness(networkReachable: true);
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        // The level and the flag are stored before the level screen opens, so that it starts from
        // them.
        AchievementsScreenTests.StartPlaying(level);
        UserCacheManager.Flags.SetFirstInterstitialConditionFulfilled();
        LevelPlayer.OpenLevelScreen(h);
        h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad");
        return h;
    }

    /// <summary>
    /// Counts the boxes that show a letter; an empty string means the box is still hidden. Tests
    /// compare the count before and after an ad.
    /// </summary>
    private static int LettersShown(GameHarness h) =>
        LevelPlayer.Screen(h).Board!.Table.WordsInTable.SelectMany(w => w.LetterBoxes).Count(b => b.Letter.Length > 0);

    [Fact]
    public void The_letter_hint_icon_plays_its_ad_and_the_watched_ad_reveals_the_letter()
    {
        using var h = OnLevel(20);
        var screen = LevelPlayer.Screen(h);
        var table = screen.Board!.Table;
        // Puts the hint icon on a letter directly, without first having to spell wrong words.
        table.Hints.ShowLetterHintForAdOnLetter();
        var shown = LettersShown(h);
        screen.HandleLetterHintIconClicked();
        Assert.Equal(RewardedAdPlacement.LetterHint, GameManager.Instance.AdsManager.CurrentRewardType);
        AdsTests.WatchToEnd(h);
        h.Advance(1);

        Assert.Equal(shown + 1, LettersShown(h));
        Assert.Equal(1, UserCacheManager.GetNumberOfLetterHintsAdUsedForLevel(20));
        // The letter is the reward itself, so there is nothing left to collect in a popup.
        Assert.Null(h.Find("Canvas/PopupOverlay/CollectRewardPopup"));
    }

    [Fact]
    public void A_letter_hint_waiting_for_its_ad_shows_its_icon_once_the_ad_has_loaded()
    {
        // A level without star words (eat, tea, take).
        using var h = OnLevel(18);
        var screen = LevelPlayer.Screen(h);
        var hints = screen.Board!.Table.Hints;
        UserCacheManager.Tutorials.SetLetterHintTutorialSeenStatus(true);
        hints.ShowLetterHintForAdOnLetter();
        screen.HandleLetterHintIconClicked();
        // The next ad does not load while two wrong words ask for the letter hint: its request waits.
        h.Runtime.Settings.SetInt(AdsSettings.AdsUnavailableKey, 1);
        AdsTests.WatchToEnd(h);
        LevelPlayer.DragWord(h, "kt");
        LevelPlayer.DragWord(h, "kt");
        // With no ad loaded the icon is held back and only the request is remembered. The icon
        // must not appear yet, as tapping it could not play anything.
        Assert.Null(hints.CurrentLetterHintModel);
        Assert.True(screen.Offers.LetterHint.HintLetterAdRequestInProgress);

        h.Runtime.Settings.SetInt(AdsSettings.AdsUnavailableKey, 0);
        // Nothing is dragged or clicked here: the load succeeding is enough to bring out the icon
        // and clear the request.
        h.RunUntil(() => hints.CurrentLetterHintModel != null, 10, "the letter-hint icon once the ad has loaded");
        Assert.False(screen.Offers.LetterHint.HintLetterAdRequestInProgress);
    }

    [Fact]
    public void The_level_pass_ad_ends_the_overlay_and_its_30_coins_come_through_the_collect_popup()
    {
        using var h = OnLevel(20);
        var screen = LevelPlayer.Screen(h);
        var coins = UserCacheManager.GetCoins();
        LevelPlayer.Solve(h);
        h.RunUntil(() => h.Find("Canvas/PopupOverlay/LevelUpPopup/Elements/Buttons/WatchAdLayout/WatchAdButton") != null, 6, "the level pass with its ad");
        h.Advance(2);
        h.Click("Canvas/PopupOverlay/LevelUpPopup/Elements/Buttons/WatchAdLayout/WatchAdButton");
        // Taken after the level is passed and before the ad pays, so that coins from the pass
        // itself do not mix with the 30 from the ad.
        var afterLevel = UserCacheManager.GetCoins();
        AdsTests.WatchToEnd(h);
        h.RunUntil(() => h.Find("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton") != null, 3, "the collect popup");
        Assert.Null(h.Find("Canvas/PopupOverlay/LevelUpPopup"));
        Assert.Contains("+30", h.Texts());
        h.Click("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton");
        h.Advance(3);

        Assert.Equal(afterLevel + 30, UserCacheManager.GetCoins());
        Assert.True(coins <= afterLevel);
        Assert.Equal(21, screen.CurrentLevel!.Number);
    }

    [Theory]
    [InlineData(25, "NewMilestoneRewardPopup")]
    [InlineData(42, "ChapterPassRewardPopup")]
    public void After_a_milestone_or_into_a_new_chapter_the_next_level_offers_its_reward(int level, string offer)
    {
        using var h = OnLevel(level);
        LevelPlayer.Solve(h);
        // The overlay has a different name when a chapter ends, so either one is accepted, and its
        // continue button is found relative to it.
        h.RunUntil(() => h.Find(o => o.Name is "LevelUpPopup" or "ChapterPassPopup") != null, 6, "the pass overlay");
        h.Advance(2.5);
        var overlay = h.Find(o => o.Name is "LevelUpPopup" or "ChapterPassPopup")!;
        h.Click(overlay.Find("Elements/Buttons/ContinueButton")!);
        h.RunUntil(() => h.Find("Canvas/PopupOverlay/" + offer) != null, 8, "the " + offer);
        Assert.Equal(level + 1, LevelPlayer.Screen(h).CurrentLevel!.Number);
        h.Advance(0.5);
        // The offer is closed without watching its ad, and the record checked below must exist all
        // the same.
        h.Click("Canvas/PopupOverlay/" + offer + "/Card/CloseButton");
        h.Advance(0.6);
        Assert.Null(h.Find("Canvas/PopupOverlay/" + offer));
        // The key is built from the level now open, not the one solved: solving 25 gives
        // milestoneLevelReward26, and solving 42 uses the chapter of level 43.
        var key = offer == "NewMilestoneRewardPopup" ? "milestoneLevelReward" + (level + 1) : "chapterPassReward" + LevelPlayer.Screen(h).CurrentLevel!.Chapter;
        Assert.True(GenericDataPersistence.FileExists(key, true));
    }
}
