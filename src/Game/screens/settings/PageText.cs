using System.Net;
using System.Text.RegularExpressions;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The readable text of one of the game's own pages: its headings and paragraphs in order, tags
/// stripped and entities decoded. The pages are plain (h1, h2, p, li), so this is all the reader needs.
/// </summary>
public static partial class PageText
{
    /// <summary>A heading (level 1 or 2) or a paragraph (level 0).</summary>
    public readonly record struct Block(int Level, string Text);

    [GeneratedRegex(@"<(h1|h2|h3|p|li)\b[^>]*>(.*?)</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex BlockPattern();

    [GeneratedRegex(@"<[^>]*>", RegexOptions.Singleline)]
    private static partial Regex TagPattern();

    [GeneratedRegex(@"\s+")]
    private static partial Regex SpacePattern();

    [GeneratedRegex(@"<(head|style|script)\b.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex HiddenPattern();

    public static List<Block> Parse(string html)
    {
        var blocks = new List<Block>();
        var visible = HiddenPattern().Replace(html, "");
        foreach (Match m in BlockPattern().Matches(visible))
        {
            var tag = m.Groups[1].Value.ToLowerInvariant();
            var text = WebUtility.HtmlDecode(SpacePattern().Replace(TagPattern().Replace(m.Groups[2].Value, ""), " ")).Trim();
            if (text.Length == 0)
            {
                continue;
            }
            blocks.Add(tag switch
            {
                "h1" => new Block(1, text),
                "h2" or "h3" => new Block(2, text),
                "li" => new Block(0, "\u2022 " + text),
                _ => new Block(0, text),
            });
        }
        return blocks;
    }
}
