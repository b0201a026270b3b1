using System.Globalization;
using System.Text;

namespace Spellwheel.Server.Auth;

/// <summary>
/// The look-alike key of a sign-in name (the confusable skeleton of Unicode TR39 over the NFKC
/// form): two names with the same key read the same on a race board ("Аnn" with a Cyrillic А,
/// "Ａｎｎ" in fullwidth letters, "AnnI" against "Annl"), so the second one is refused at sign-up.
/// NFKC folds fullwidth, styled and compatibility letters; the table below maps the common
/// cross-script look-alikes of the confusables data onto their Latin prototype; the key is then
/// lower-cased and mapped once more, so capitals and small letters of other scripts meet too.
/// </summary>
public static class NameSkeleton
{
    // Source character, prototype (from the Unicode confusables data, the letters a name of
    // letters and digits can hold).
    static readonly Dictionary<int, string> Prototypes = Build(
        // Cyrillic small
        ('а', "a"), ('е', "e"), ('о', "o"), ('р', "p"), ('с', "c"), ('у', "y"), ('х', "x"), ('ѕ', "s"), ('і', "i"),
        ('ј', "j"), ('һ', "h"), ('ԁ', "d"), ('ԛ', "q"), ('ԝ', "w"), ('ӏ', "l"), ('ɡ', "g"), ('г', "r"), ('ү', "y"), ('ԍ', "g"),
        // Cyrillic capital
        ('А', "A"), ('В', "B"), ('Е', "E"), ('К', "K"), ('М', "M"), ('Н', "H"), ('О', "O"), ('Р', "P"), ('С', "C"), ('Т', "T"),
        ('Х', "X"), ('У', "Y"), ('Ѕ', "S"), ('І', "l"), ('Ј', "J"), ('Ӏ', "l"), ('Ԍ', "G"), ('Ү', "Y"), ('Ԛ', "Q"), ('Ԝ', "W"),
        // Greek
        ('α', "a"), ('ο', "o"), ('ρ', "p"), ('ν', "v"), ('υ', "u"), ('ι', "i"), ('ϲ', "c"), ('ϳ', "j"),
        ('Α', "A"), ('Β', "B"), ('Ε', "E"), ('Ζ', "Z"), ('Η', "H"), ('Ι', "l"), ('Κ', "K"), ('Μ', "M"), ('Ν', "N"), ('Ο', "O"),
        ('Ρ', "P"), ('Τ', "T"), ('Υ', "Y"), ('Χ', "X"), ('Ϲ', "C"),
        // Armenian
        ('օ', "o"), ('ս', "u"), ('հ', "h"), ('ո', "n"), ('ց', "g"), ('ք', "p"), ('Տ', "S"), ('Օ', "O"),
        // Latin look-alikes
        ('ı', "i"), ('ɩ', "i"), ('ɑ', "a"), ('ʏ', "y"), ('ꓲ', "l"), ('ǀ', "l"),
        // Digits and letters that read as one another
        ('0', "O"), ('1', "l"), ('I', "l"), ('|', "l"), ('m', "rn"));

    static Dictionary<int, string> Build(params (char From, string To)[] pairs)
    {
        var map = new Dictionary<int, string>();
        foreach (var (from, to) in pairs) map[from] = to;
        return map;
    }

    /// <summary>The key two look-alike names share.</summary>
    public static string Of(string name)
    {
        var folded = name.Normalize(NormalizationForm.FormKC);
        var once = Map(folded.Normalize(NormalizationForm.FormD));
        return Map(once.ToLowerInvariant()).Normalize(NormalizationForm.FormD).ToLowerInvariant();
    }

    static string Map(string text)
    {
        var sb = new StringBuilder(text.Length + 4);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Prototypes.TryGetValue(rune.Value, out var to)) sb.Append(to);
            else if (Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format) sb.Append(rune.ToString()); // invisible format characters drop out
        }
        return sb.ToString().Normalize(NormalizationForm.FormD);
    }
}
