/*
 * Checks that the later features show no text outside the chosen language. The test saves the
 * language in a fresh folder, starts a DailyGame on it at a fixed time and hands LaterWalk a Check
 * callback. LaterWalk puts up one feature after another and calls back once each is at rest. Check
 * compares what Shown finds with the texts from TextsOf and gathers the misfits, which are
 * reported together at the end.
 */
using Spellwheel.Engine.Storage;
using Spellwheel.Game.Tests.Daily;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>The features a new player does not see on the first walk: the daily calendar, a lucky wheel win, the race's end and chests, house ads, the goals tour and the in-game notices.</summary>
public sealed partial class LanguageWalkTests
{
    /// <summary>
    /// The weekday row is spelled out from Sunday on, for example DLMMJVS for dimanche, lundi,
    /// mardi and so on. It needs its own check because IsMadeOf lets single letters pass in any
    /// language.
    /// </summary>
    [Theory]
    [InlineData("en", "SMTWTFS")]
    [InlineData("fr", "DLMMJVS")]
    [InlineData("de", "SMDMDFS")]
    [InlineData("es", "DLMMJVS")]
    public void Every_shown_text_of_the_later_features_is_in_the_chosen_language(string iso, string weekdays)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The language is saved before the game starts, so that the game finds it in the folder
        // when it opens.
        var settings = new SettingsStore(folder);
        settings.SetString(TranslationsManager.CurrentLanguageKey, iso);
        settings.Save();
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 12, 0, 0, TimeSpan.Zero), folder);
        var h = game.Start();
        var texts = TextsOf(GameManager.Instance.Translations, iso);
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        void Check(string where)
        {
            foreach (var (path, text) in Shown(h))
            {
                if (!IsMadeOf(text, texts))
                {
                    // A misfit is collected instead of asserted, so one run lists them all; the
                    // set drops repeats of the same text at the same place.
                    strays.Add(where + " " + path + ": \"" + text + "\"");
                }
            }
        }
        LaterWalk(game, Check, () => Assert.Equal(weekdays, string.Concat(Enumerable.Range(0, 7).Select(i => h.Find(o => o.Name == "Weekday" + i)!.GetComponent<Spellwheel.Engine.UI.Label>()!.Text))));
        Assert.True(strays.Count == 0, iso + ": " + strays.Count + " text(s) not in the language:\n" + string.Join("\n", strays));
    }

    /// <summary>
    /// Shows, for a player at chapter 3, the daily calendar, a lucky wheel win, an in-game notice,
    /// the goals tour, a race chest, the race's end and every house ad, each once it has come to
    /// rest, and calls <paramref name="check"/> with where it is.
    /// </summary>
    internal static void LaterWalk(DailyGame game, Action<string> check, Action? onCalendar = null)
    {
        var h = game.H!;
        // The canvas is looked up anew on each call, because the walk changes scenes and an
        // earlier screen's manager would no longer be the right one.
        BaseSceneManager Screen() => h.Get("Canvas").GetComponent<BaseSceneManager>()!;

        game.OpenDailyChallenge();
        h.Advance(1);
        check("DailyChallengeScreen");
        onCalendar?.Invoke();

        UserCacheManager.SaveNewSpinsNumber(1);
        UserCacheManager.Dates.SetNewDailySpinClaimDate();
        game.Open(SceneLoader.Scene.WheelScreen);
        var wheel = game.Screen<LuckyWheelScreenManager>();
        var won = false;
        // The handler is attached before the click so that the prize event cannot slip by.
        wheel.PrizeWon += _ => won = true;
        h.Click("Canvas/Content/SpinButton");
        h.RunUntil(() => won, 30, "the prize");
        h.Advance(1);
        check("WheelScreen/won");

        InGameNotice.Show(new GameNotification { Title = RewardNotifications.RaceFinishedTitle, Body = "The last word from this level is: SEA" });
        h.Advance(1);
        check("InGameNotice");

        game.Open(SceneLoader.Scene.AchievementsScreen);
        game.Screen<AchievementsScreenManager>().OnTourButtonClicked();
        h.Advance(1);
        check("AchievementsScreen/GoalsTour");
        Screen().PopupDisplayController!.CloseAllPopups();
        h.Step(2);

        var stack = Screen().PopupDisplayController!;
        var chest = (ChestPrizeOverlayManager)stack.ShowPopup(RacePopupTemplates.RaceChest, false)!;
        chest.SetPrize(50, 1, gold: false);
        h.Advance(1);
        check("RaceChest");
        stack.CloseAllPopups();
        h.Step(2);
        stack.ShowPopup(RacePopupTemplates.RaceProgress, false);
        h.Advance(1);
        // The race end is searched among all objects, shown or not, then switched on and given
        // rank 2 by hand, with no race run.
        var end = h.Runtime.AllObjects().Select(o => o.GetComponent<SorvelRaceEndPrizeManager>()).First(m => m != null)!;
        end.GameObject.SetActive(true);
        end.SetUserPrizeByRanking(2);
        h.Step(2);
        check("RaceProgress/end");
        stack.CloseAllPopups();
        h.Step(2);

        foreach (var type in new[] { RewardedAdType.FreeHints, RewardedAdType.LetterHint, RewardedAdType.ChapterPassRewardCoins })
        {
            var error = (AdsForFreeRewardsErrorPopupManager)stack.ShowPopup(AdPopupTemplates.AdError, false)!;
            error.SetUiBaseOnRewardedAdType(type);
            h.Advance(1);
            check("AdError/" + type);
            stack.CloseAllPopups();
            h.Step(2);
        }
        Screen().ShowError(AdErrorTexts.NoAdAvailable);
        h.Advance(1);
        check("Error/noAd");
        stack.CloseAllPopups();
        h.Step(2);

        foreach (var creative in HouseAdCreative.All)
        {
            var ad = HouseAdLayout.Build(creative, out _);
            h.Advance(0.5);
            check("HouseAd/" + creative.Name);
            // Each ad is removed before the next is built, or its texts would be counted under the
            // next ad's name.
            Spellwheel.Engine.Objects.Component.Destroy(ad);
            h.Step(2);
        }
    }
}
