/*
 * Holds three stored lists of found words that fill together and empty apart. AddExtraWordToList
 * puts a word in each of them; an upload then takes its words off the to-send list, and the
 * achievement list has its own clearing method. A change loads a whole list, alters it in memory
 * and writes it back. Storing the server's progress replaces the full and achievement lists but
 * leaves the to-send list alone.
 */
namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>The extra words found: all of them, those not yet uploaded, and those since the last reward.</summary>
    public static class ExtraWords
    {
        private const string AllExtraWordsKey = "extrawordsList";
        private const string ExtraWordsToSendKey = "extrawordsToSendList";
        private const string ExtraWordsForAchievementKey = "extraWordsFromCurrentAchievement";

        public static List<ExtraWordModel> GetAllExtraWordsList() => Read<List<ExtraWordModel>>(AllExtraWordsKey) ?? new();

        public static List<ExtraWordModel> GetExtraWordsToSendList() => Read<List<ExtraWordModel>>(ExtraWordsToSendKey) ?? new();

        public static List<ExtraWordModel> GetExtraWordsForCurrentAchievement() => Read<List<ExtraWordModel>>(ExtraWordsForAchievementKey) ?? new();

        /// <summary>
        /// There is no duplicate check: a word added twice is stored twice in each list and counts
        /// twice towards the achievement.
        /// </summary>
        public static void AddExtraWordToList(ExtraWordModel word)
        {
            Append(AllExtraWordsKey, GetAllExtraWordsList(), word);
            Append(ExtraWordsToSendKey, GetExtraWordsToSendList(), word);
            Append(ExtraWordsForAchievementKey, GetExtraWordsForCurrentAchievement(), word);
            // Runs after the three writes, so rules that read the lists during this call find the
            // new word in them.
            Rules.CountAchievement(Constants.Achievements.ExtraWords, 1);
        }

        /// <summary>
        /// The list must be the complete content just read for the same key, because the write
        /// replaces what is stored there.
        /// </summary>
        private static void Append(string key, List<ExtraWordModel> list, ExtraWordModel word)
        {
            list.Add(word);
            Write(key, list);
        }

        /// <summary>
        /// Drops words added since an upload began as well; RemoveExtraWordsToSend takes out just
        /// the sent ones.
        /// </summary>
        public static void ClearExtraWordsToSendList() => Write(ExtraWordsToSendKey, new List<ExtraWordModel>());

        public static void ClearExtraWordsFromCurrentAchievement() => Write(ExtraWordsForAchievementKey, new List<ExtraWordModel>());

        public static void SaveAllExtraWordsList(List<ExtraWordModel> extraWordModels) => Write(AllExtraWordsKey, extraWordModels);

        public static void SaveExtraWordsFromCurrentAchievement(List<ExtraWordModel> extraWordModels) => Write(ExtraWordsForAchievementKey, extraWordModels);

        /// <summary>
        /// Words an upload carried leave the to-send list when the server took them (one stored entry per
        /// sent word, same word and level); words found meanwhile stay.
        /// </summary>
        public static void RemoveExtraWordsToSend(IReadOnlyCollection<ExtraWordModel> sent)
        {
            if (sent.Count == 0)
            {
                return;
            }
            var remaining = GetExtraWordsToSendList();
            foreach (var word in sent)
            {
                // The level is part of the match, so one word found on levels 3 and 7 is two
                // separate entries. A sent word with no match gives -1 and is passed over.
                var i = remaining.FindIndex(w => w.Level == word.Level && string.Equals(w.Word, word.Word, StringComparison.Ordinal));
                if (i >= 0)
                {
                    remaining.RemoveAt(i);
                }
            }
            Write("extrawordsToSendList", remaining);
        }
    }
}
