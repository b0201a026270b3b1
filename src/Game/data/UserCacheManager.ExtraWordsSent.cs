namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>Words an upload carried leave the to-send list when the server took them; words found meanwhile stay.</summary>
    public static partial class ExtraWords
    {
        /// <summary>Removes one stored entry per sent word (same word and level).</summary>
        public static void RemoveExtraWordsToSend(IReadOnlyCollection<ExtraWordModel> sent)
        {
            if (sent.Count == 0)
            {
                return;
            }
            var remaining = GetExtraWordsToSendList();
            foreach (var word in sent)
            {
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
