/*
 * Turns coloured text runs into positioned segments, one Build call at a time. Build has Tokenize
 * cut the runs into measured words, spaces and newlines, then gathers tokens into a current line
 * and breaks it where a word would pass the box width. EndLine turns each gathered line into
 * segments and a line width. The lists are cleared and refilled by each Build, so results read
 * from them hold only until the next one.
 */
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Lines and coloured segments of a label at one font size, built only when the text or the box
/// changes so that drawing allocates nothing. Wrapping breaks at spaces; a word wider than the box
/// is broken between characters.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// X is measured from the start of the line, before any alignment; Line indexes LineWidths.
    /// </summary>
    internal readonly record struct Segment(string Text, float X, int Line, Color? Color);

    private readonly record struct Token(string Text, Color? Color, float Width, TokenKind Kind);

    private enum TokenKind
    {
        Word,
        Space,
        Newline,
    }

    private readonly List<Token> tokens = new();
    private readonly List<Token> lineTokens = new();
    /// <summary>
    /// Runs parallel to lineTokens: entry i is the left edge of token i, so both are filled and
    /// cleared together.
    /// </summary>
    private readonly List<float> tokenX = new();

    public List<Segment> Segments { get; } = new();

    public List<float> LineWidths { get; } = new();

    public float FontSize { get; private set; }

    public float LineAdvance { get; private set; }

    public float Width { get; private set; }

    /// <summary>
    /// The last line counts as FontSize, not a full advance: three lines at size 20 and spacing 1.2
    /// give 20 + 2 * 24 = 68.
    /// </summary>
    public float Height => LineWidths.Count == 0 ? 0 : FontSize + ((LineWidths.Count - 1) * LineAdvance);

    public void Build(IGraphics g, List<TextMarkup.Run> runs, float size, FontFace face, float maxWidth, bool wrap, float lineSpacing)
    {
        FontSize = size;
        LineAdvance = size * lineSpacing;
        Tokenize(g, runs, size, face);
        Segments.Clear();
        LineWidths.Clear();
        Width = 0;
        lineTokens.Clear();
        tokenX.Clear();
        var x = 0f;
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Newline)
            {
                EndLine();
                x = 0;
                continue;
            }
            if (t.Kind == TokenKind.Space)
            {
                if (wrap && lineTokens.Count == 0 && LineWidths.Count > 0 && i > 0 && tokens[i - 1].Kind != TokenKind.Newline)
                {
                    continue; // no leading spaces on a wrapped line
                }
                Add(t, ref x);
                continue;
            }
            if (wrap && x + t.Width > maxWidth + 0.5f)
            {
                // A line holding only spaces is not ended here, so the word follows its
                // indentation instead of leaving a blank line above.
                if (HasWord())
                {
                    EndLine();
                    x = 0;
                }
                // A word that alone is too wide is split between characters.
                while (t.Width > maxWidth + 0.5f && t.Text.Length > 1)
                {
                    // With a box of 100 and 25 characters of width 10, this cuts off 10, then 10
                    // more; the last 5 leave the loop and are added below, where later words can
                    // join them.
                    var n = FitPrefix(g, t.Text, size, face, maxWidth - x);
                    var head = t.Text[..n];
                    Add(new Token(head, t.Color, g.MeasureText(head, size, face).X, TokenKind.Word), ref x);
                    EndLine();
                    x = 0;
                    var rest = t.Text[n..];
                    t = new Token(rest, t.Color, g.MeasureText(rest, size, face).X, TokenKind.Word);
                }
            }
            Add(t, ref x);
        }
        // Closes the last line even when it is empty, so empty text still yields one line of width
        // 0.
        EndLine();
    }

    private bool HasWord()
    {
        foreach (var t in lineTokens)
        {
            if (t.Kind == TokenKind.Word)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(Token t, ref float x)
    {
        lineTokens.Add(t);
        tokenX.Add(x);
        x += t.Width;
    }

    /// <summary>
    /// Returns at least 1 even if that character does not fit; otherwise the splitting loop in
    /// Build would never shorten the word.
    /// </summary>
    private static int FitPrefix(IGraphics g, string word, float size, FontFace face, float width)
    {
        var n = 1;
        while (n < word.Length && g.MeasureText(word[..(n + 1)], size, face).X <= width + 0.5f)
        {
            n++;
        }
        return n;
    }

    private void EndLine()
    {
        var line = LineWidths.Count;
        // Trailing spaces do not count for alignment.
        var last = lineTokens.Count - 1;
        while (last >= 0 && lineTokens[last].Kind == TokenKind.Space)
        {
            last--;
        }
        // The spaces before a wrap stay on the line they end, and are left out of both its width
        // and its segments.
        var width = last >= 0 ? tokenX[last] + lineTokens[last].Width : 0;
        var i = 0;
        while (i <= last)
        {
            var start = i;
            var colour = lineTokens[i].Color;
            var text = lineTokens[i].Text;
            i++;
            // Neighbours of one colour, spaces included, merge into a single segment placed at the
            // first token's X.
            while (i <= last && lineTokens[i].Color == colour)
            {
                text += lineTokens[i].Text;
                i++;
            }
            Segments.Add(new Segment(text, tokenX[start], line, colour));
        }
        LineWidths.Add(width);
        Width = MathF.Max(Width, width);
        lineTokens.Clear();
        tokenX.Clear();
    }

    private void Tokenize(IGraphics g, List<TextMarkup.Run> runs, float size, FontFace face)
    {
        tokens.Clear();
        foreach (var run in runs)
        {
            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                var c = s[i];
                if (c == '\n')
                {
                    tokens.Add(new Token(string.Empty, run.Color, 0, TokenKind.Newline));
                    i++;
                    continue;
                }
                // Dropping the carriage return makes "\r\n" count as one newline.
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                var start = i;
                var space = c == ' ';
                // The first character always matches its own kind, so each pass consumes at least
                // one. Only ' ' counts as a space; a tab becomes part of a word.
                while (i < s.Length && s[i] != '\n' && s[i] != '\r' && (s[i] == ' ') == space)
                {
                    i++;
                }
                var text = s[start..i];
                tokens.Add(new Token(text, run.Color, g.MeasureText(text, size, face).X, space ? TokenKind.Space : TokenKind.Word));
            }
        }
    }
}
