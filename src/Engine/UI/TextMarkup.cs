/*
 * Turns one label string into a flat list of runs, each carrying the colour in force where its
 * text stood. Parse walks the text once, asks Classify about each bracketed piece, and keeps the
 * open colours on a stack that lives only for that call. Flush turns the text gathered so far into
 * a run; it has to come before the stack changes, because it reads the colour from the top. The
 * caller owns the list, which is emptied first and ends up with at least one run.
 */
using System.Text;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Splits label text with simple markup into coloured runs. Understood: <c>&lt;color=#rrggbb&gt;</c>
/// (or #rrggbbaa) ... <c>&lt;/color&gt;</c>, nestable. <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;size=..&gt;</c> and their closing tags are dropped (the faces are bold already). Anything else
/// that looks like a tag, a malformed colour or an unmatched closing tag stays in the text as written.
/// </summary>
internal static class TextMarkup
{
    internal readonly record struct Run(string Text, Color? Color);

    private enum TagKind
    {
        NotATag,
        Ignored,
        Push,
        Pop,
    }

    /// <summary>
    /// For example, "a&lt;color=#ff0000&gt;b&lt;/color&gt;c" gives three runs: "a" with null, "b"
    /// in red and "c" with null, where null means that no colour tag is open.
    /// </summary>
    public static void Parse(string text, List<Run> runs)
    {
        runs.Clear();
        // An empty string also leaves here, as one run with empty text.
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new Run(text, null));
            return;
        }
        var colours = new Stack<Color>();
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                // When the piece up to the next '>' is no tag, only the '<' is kept and the scan
                // moves on by one character. In "1 < 2 <b>" the piece " 2 <b" is refused, yet the
                // real tag after it is still found.
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var kind = Classify(text.AsSpan(i + 1, end - i - 1), colours.Count, out var colour);
                    if (kind != TagKind.NotATag)
                    {
                        // Ignored tags do not flush, so "a<b>b</b>" stays one run, "ab".
                        if (kind is TagKind.Push or TagKind.Pop)
                        {
                            Flush(sb, runs, colours);
                            if (kind == TagKind.Push)
                            {
                                colours.Push(colour);
                            }
                            else
                            {
                                colours.Pop();
                            }
                        }
                        i = end + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush(sb, runs, colours);
        // Text made only of tags, such as "<b></b>", flushes nothing, so an empty run is added.
        if (runs.Count == 0)
        {
            runs.Add(new Run(string.Empty, null));
        }
    }

    private static void Flush(StringBuilder sb, List<Run> runs, Stack<Color> colours)
    {
        if (sb.Length == 0)
        {
            return;
        }
        runs.Add(new Run(sb.ToString(), colours.Count > 0 ? colours.Peek() : null));
        sb.Clear();
    }

    private static TagKind Classify(ReadOnlySpan<char> tag, int depth, out Color colour)
    {
        colour = default;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("/size", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.Ignored;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // The depth check keeps Parse from popping an empty stack.
            return depth > 0 ? TagKind.Pop : TagKind.NotATag;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Skips the six characters of "color=", then spaces and quotes. A length of 7 is '#'
            // with six digits, and 9 is '#' with eight; the digits are checked before Color.Hex
            // sees them.
            var value = tag[6..].Trim().Trim('"');
            if (value.Length is 7 or 9 && value[0] == '#' && IsHex(value[1..]))
            {
                colour = Color.Hex(value.ToString());
                return TagKind.Push;
            }
        }
        return TagKind.NotATag;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
