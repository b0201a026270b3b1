namespace Spellwheel.LevelBuilder;

public static class Letters
{
    /// <summary>The word's letters in alphabetical order: equal keys mean equal letter multisets.</summary>
    public static string Key(string word)
    {
        var a = word.ToCharArray();
        Array.Sort(a);
        return new string(a);
    }

    /// <summary>True when every letter of the word is available in the multiset key.</summary>
    public static bool Fits(string word, string key)
    {
        Span<int> counts = stackalloc int[26];
        foreach (var c in key) counts[c - 'a']++;
        foreach (var c in word) if (--counts[c - 'a'] < 0) return false;
        return true;
    }

    /// <summary>Every distinct sub-multiset of the key with at least minLength letters, as keys.</summary>
    public static List<string> SubKeys(string key, int minLength)
    {
        var groups = key.GroupBy(c => c).Select(g => (g.Key, g.Count())).ToArray();
        var result = new List<string>();
        var buffer = new char[key.Length];
        void Walk(int g, int len)
        {
            if (g == groups.Length)
            {
                if (len >= minLength) result.Add(new string(buffer, 0, len));
                return;
            }
            var (c, n) = groups[g];
            for (int k = 0; k <= n; k++)
            {
                for (int i = 0; i < k; i++) buffer[len + i] = c;
                Walk(g + 1, len + k);
            }
        }
        Walk(0, 0);
        return result;
    }
}
