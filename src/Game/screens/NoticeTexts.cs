namespace Spellwheel.Game.Screens;

/// <summary>
/// The game's notifications in the current language. They are scheduled and stored in English (the
/// texts they have always carried), so a notice shown in the game is translated when it is shown,
/// whatever the language was when it was scheduled.
/// </summary>
public static class NoticeTexts
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Finish this level"] = "notice.finishLevel",
        ["Continue the game"] = "notice.continueGame",
        ["Complete chapter"] = "notice.completeChapter",
        ["This chapter is almost finished. End it now \u2705"] = "notice.chapterAlmostDone",
        ["Get your prizes"] = "notice.getPrizes",
        ["You have some daily rewards ready to claim"] = "notice.rewardsReady",
        [RewardNotifications.FirstDailyRewardTitle] = "notice.newDailyPrizes",
        [RewardNotifications.FirstDailyRewardText] = "notice.dailyRewardWaiting",
        [RewardNotifications.DailyChallengeTitle] = "daily.title",
        [RewardNotifications.DailyChallengeText] = "notice.dailyChallengeReady",
        [RewardNotifications.RaceFinishedTitle] = "notice.raceFinished",
        [RewardNotifications.RaceFinishedText] = "notice.claimRaceRewards",
    };

    /// <summary>The texts that end with a word of the level, by their fixed start.</summary>
    private static readonly (string English, string Key)[] WithWord =
    [
        ("The last word from this level is: ", "notice.lastWord"),
        ("One of the words from this level is: ", "notice.someWord"),
    ];

    public static string Translate(string english)
    {
        if (Keys.TryGetValue(english, out var key))
        {
            return TranslationsManager.Tr(key, english);
        }
        foreach (var (start, wordKey) in WithWord)
        {
            if (english.StartsWith(start, StringComparison.Ordinal))
            {
                return TranslationsManager.Format(wordKey, start + "{0}", english[start.Length..]);
            }
        }
        return english;
    }
}
