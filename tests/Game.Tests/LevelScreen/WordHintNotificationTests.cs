using Spellwheel.Game.Tests.Daily;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>The reminders a found word schedules: the last word of the level (2) or one of its words (3).</summary>
public sealed class WordHintNotificationTests
{
    /// <summary>Level 55: set, ten, nest, sent.</summary>
    private const int FourWords = 55;

    private static GameHarness AtLevel(int level)
    {
        var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        LevelPlayer.MarkFirstRunGuidanceSeen();
        UserCacheManager.Tutorials.SetExtraWordsTutorialSeenStatus(true);
        UserCacheManager.SetCurrentLevel(level);
        UserCacheManager.SetHighestLevelProgress(level);
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        DailyChallengeSeen.Today();
        LevelPlayer.OpenLevelScreen(h);
        return h;
    }

    private static IReadOnlyList<GameNotification> Pending() => GameManager.Instance.GameNotificationsManager.Platform.Pending;

    private static DateTime UtcNow(GameHarness h) => h.Time.GetUtcNow().UtcDateTime;

    [Theory]
    // Three words found, one left: the last word is named and the word reminder goes.
    [InlineData(new[] { "ten", "nest", "sent" }, 2, "Finish this level", "The last word from this level is: set", false)]
    // The word named first ("set") is still to find: nothing changes while others are found.
    [InlineData(new[] { "ten", "nest" }, 3, "Continue the game", "One of the words from this level is: set", true)]
    // The named word ("ten") was found: the next word left is named, an hour from then.
    [InlineData(new[] { "set", "ten" }, 3, "Continue the game", "One of the words from this level is: nest", false)]
    public void A_found_word_names_one_of_the_words_left_an_hour_ahead(string[] found, int id, string title, string body, bool keptFromFirstWord)
    {
        using var h = AtLevel(FourWords);
        var firstFound = UtcNow(h);
        LevelPlayer.DragWord(h, found[0]);
        var namedAfterFirst = GameProgressManager.GetHintWordSendASNotification(FourWords);
        foreach (var word in found.Skip(1))
        {
            // Minutes pass between words: a reminder left alone keeps its first time.
            h.Time.Advance(TimeSpan.FromMinutes(10));
            LevelPlayer.DragWord(h, word);
        }

        Assert.Equal(found.Select(w => w.ToUpperInvariant()).Order(StringComparer.Ordinal), LevelPlayer.FoundWords(h));
        var reminder = Assert.Single(Pending(), n => n.Id is 2 or 3);
        Assert.Equal((id, title, body, nameof(SceneLoader.Scene.LevelScreen)), (reminder.Id, reminder.Title, reminder.Body, reminder.Scene));
        Assert.Equal((keptFromFirstWord ? firstFound : UtcNow(h)).AddHours(1), reminder.DeliveryTime, TimeSpan.FromSeconds(5));
        var named = GameProgressManager.GetHintWordSendASNotification(FourWords);
        Assert.Equal(id == 2 ? null : body[(body.LastIndexOf(' ') + 1)..], named);
        if (keptFromFirstWord)
        {
            Assert.Equal(namedAfterFirst, named);
        }
    }

    [Fact]
    public void A_word_a_hint_has_started_is_still_a_word_left()
    {
        using var h = AtLevel(FourWords);
        UserCacheManager.SaveNewHintsNumber(1);
        var screen = LevelPlayer.Screen(h);
        h.Click(screen.View.ButtonsManager!.HintButton!.GameObject);
        h.Advance(2);
        var started = Assert.Single(screen.Board!.Table.WordsInTable, w => w.FinalWord.Length > 0);
        Assert.False(started.IsComplete);
        var others = new[] { "set", "ten", "nest", "sent" }.Where(w => !string.Equals(w, started.FinalWord, StringComparison.OrdinalIgnoreCase)).ToList();

        // Two words found: the hinted one and one other are left, so no "last word" yet.
        LevelPlayer.DragWord(h, others[0]);
        LevelPlayer.DragWord(h, others[1]);

        var reminder = Assert.Single(Pending(), n => n.Id is 2 or 3);
        Assert.Equal(3, reminder.Id);
        LevelPlayer.DragWord(h, others[2]);
        reminder = Assert.Single(Pending(), n => n.Id is 2 or 3);
        Assert.Equal("The last word from this level is: " + started.FinalWord.ToLowerInvariant(), reminder.Body);
    }

    [Fact]
    public void A_player_who_turned_notifications_off_gets_no_reminder()
    {
        using var h = AtLevel(FourWords);
        UserCacheManager.Flags.SetUserAllowNotifications(false);
        LevelPlayer.DragWord(h, "ten");
        LevelPlayer.DragWord(h, "nest");
        LevelPlayer.DragWord(h, "sent");
        Assert.DoesNotContain(Pending(), n => n.Id is 2 or 3);
    }

    [Fact]
    public void A_daily_level_schedules_no_word_reminder()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 10, 0, 0, TimeSpan.Zero));
        var h = game.Start();
        LevelPlayer.MarkFirstRunGuidanceSeen();
        UserCacheManager.Tutorials.SetExtraWordsTutorialSeenStatus(true);
        var screen = game.OpenDailyChallenge();
        h.Click(screen.DailyChallengeCalendarManager!.CellOf(3)!.GameObject);
        h.Click("Canvas/Content/Challenge/PlayButtonEnabled");
        h.RunUntil(() => h.SceneName == "LevelScreen", 5, "the level screen");
        h.RunUntil(() => LevelPlayer.Screen(h).LevelIsPlayable, 6, "the level to open");
        LevelPlayer.LettersSettle(h);
        var level = LevelPlayer.Screen(h).CurrentLevel!;
        Assert.True(level.Solutions.Count >= 2);

        // A straight drag on a big wheel can cross other letters: spell until two words are in.
        foreach (var word in level.Solutions.Take(level.Solutions.Count - 1))
        {
            LevelPlayer.DragWord(h, word);
            if (LevelPlayer.FoundWords(h).Count == 2)
            {
                break;
            }
        }

        Assert.Equal(2, LevelPlayer.FoundWords(h).Count);
        Assert.DoesNotContain(Pending(), n => n.Id is 2 or 3);
        Assert.Null(GameProgressManager.GetHintWordSendASNotification(level.Number));
    }
}
