namespace Spellwheel.Game;

/// <summary>The extra words found: all of them, those not yet uploaded, and those since the last reward.</summary>
public static partial class UserCacheManager
{
    private const string AllExtraWordsKey = "extrawordsList";
    private const string ExtraWordsToSendKey = "extrawordsToSendList";
    private const string ExtraWordsForAchievementKey = "extraWordsFromCurrentAchievement";

    public static List<ExtraWordModel> getAllExtraWordsList() => read<List<ExtraWordModel>>(AllExtraWordsKey) ?? new();

    public static List<ExtraWordModel> getExtraWordsToSendList() => read<List<ExtraWordModel>>(ExtraWordsToSendKey) ?? new();

    public static List<ExtraWordModel> getExtraWordsForCurrentAchievement() => read<List<ExtraWordModel>>(ExtraWordsForAchievementKey) ?? new();

    public static void addExtraWordToList(ExtraWordModel word)
    {
        append(AllExtraWordsKey, getAllExtraWordsList(), word);
        append(ExtraWordsToSendKey, getExtraWordsToSendList(), word);
        append(ExtraWordsForAchievementKey, getExtraWordsForCurrentAchievement(), word);
        achievementsManager.updateAchievementProgress(Constants.ACHIEVEMENT_EXTRA_WORDS, 1);
    }

    private static void append(string key, List<ExtraWordModel> list, ExtraWordModel word)
    {
        list.Add(word);
        write(key, list);
    }

    public static void clearExtraWordsToSendList() => write(ExtraWordsToSendKey, new List<ExtraWordModel>());

    public static void clearExtraWordsFromCurrentAchievement() => write(ExtraWordsForAchievementKey, new List<ExtraWordModel>());

    public static void saveAllExtraWordsList(List<ExtraWordModel> extraWordModels) => write(AllExtraWordsKey, extraWordModels);

    public static void saveExtraWordsFromCurrentAchievement(List<ExtraWordModel> extraWordModels) => write(ExtraWordsForAchievementKey, extraWordModels);
}
