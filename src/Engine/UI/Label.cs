using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Text in its rectangle: alignment, wrapping at spaces, shrinking to fit down to
/// <see cref="MinFontSize"/>, and colour markup (see <see cref="TextMarkup"/>). Labels do not block
/// touches unless <see cref="Graphic.RaycastTarget"/> is set, so text over a button or the letter
/// wheel never steals the pointer.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextMarkup.Run> runs = new();
    private readonly TextLayout layout = new();
    private string? builtText;
    private float builtSize;
    private FontFace builtFace;
    private float builtWidth;
    private float builtHeight;
    private bool builtWrap;
    private bool builtShrink;
    private float builtMin;
    private float builtSpacing;
    private bool builtRich;
    private float builtScale;

    public Label()
    {
        RaycastTarget = false;
    }

    public Label(string text, float fontSize, Color color)
        : this()
    {
        Text = text;
        FontSize = fontSize;
        Color = color;
    }

    private string text = string.Empty;

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public FontFace Face { get; set; } = FontFace.Text;

    public float FontSize { get; set; } = 48f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Lowers the size (not below <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 20f;

    /// <summary>
    /// What the text is drawn on, where no image under it says so (a custom-drawn face): high
    /// contrast picks its ink against this.
    /// </summary>
    public Color? Backdrop { get; set; }

    /// <summary>Distance between baselines as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Whether colour markup is interpreted; off, tags show as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The size the text was last drawn at (after shrinking).</summary>
    public float AppliedFontSize => layout.FontSize;

    /// <summary>The size of the text block as last laid out.</summary>
    public Vector2 TextSize => new(layout.Width, layout.Height);

    /// <summary>The number of lines as last laid out.</summary>
    public int LineCount => layout.LineWidths.Count;

    /// <summary>Lays the text out for a rectangle now (drawing does this itself); for measuring.</summary>
    public void Layout(IGraphics g, RectF rect) => Ensure(g, rect);

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        if (Text.Length == 0)
        {
            return;
        }
        Ensure(g, rect);
        var height = layout.Height;
        var y0 = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.Bottom - height,
            _ => rect.Y + ((rect.Height - height) / 2f),
        };
        var baseColour = Final(Color, alpha);
        (Color Top, Color Bottom)? behind = null;
        if (Color.A > 0 && GameObject.Runtime.HighContrast)
        {
            // Opaque ink picked against what is drawn behind the text. An icon keeps its own colour
            // (a gold star, a coin) where that already stands out at 3:1, and a marked-up run (a
            // highlighted word, the current page's dot) where it reads at 4.5:1, so what the colour
            // marks stays marked.
            behind = Backdrop is Color known ? (known, known) : HighContrast.BackdropOf(GameObject, rect.Center);
            baseColour = Final(HighContrast.Pick(Color, behind.Value, Face == FontFace.Icons ? 3 : double.PositiveInfinity), alpha);
        }
        var segments = layout.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var lw = layout.LineWidths[s.Line];
            var lx = HorizontalAlignment switch
            {
                HorizontalAlignment.Left => rect.X,
                HorizontalAlignment.Right => rect.Right - lw,
                _ => rect.X + ((rect.Width - lw) / 2f),
            };
            var c = s.Color is not Color sc ? baseColour
                : behind is { } b ? Final(HighContrast.Pick(sc, b, Face == FontFace.Icons ? 3 : 4.5), alpha)
                : Final(sc, alpha);
            g.DrawText(s.Text, new Vector2(lx + s.X, y0 + (s.Line * layout.LineAdvance)), layout.FontSize, c, Face);
        }
    }

    private void Ensure(IGraphics g, RectF rect)
    {
        var scale = Face == FontFace.Icons || !EngineRuntime.HasCurrent ? 1f : MathF.Max(1f, EngineRuntime.Current.TextScale);
        if (ReferenceEquals(builtText, Text) && builtSize == FontSize && builtFace == Face && builtWidth == rect.Width
            && builtHeight == rect.Height && builtWrap == Wrap && builtShrink == AutoShrink && builtMin == MinFontSize
            && builtSpacing == LineSpacing && builtRich == RichText && builtScale == scale)
        {
            return;
        }
        builtScale = scale;
        builtText = Text;
        builtSize = FontSize;
        builtFace = Face;
        builtWidth = rect.Width;
        builtHeight = rect.Height;
        builtWrap = Wrap;
        builtShrink = AutoShrink;
        builtMin = MinFontSize;
        builtSpacing = LineSpacing;
        builtRich = RichText;

        if (RichText)
        {
            TextMarkup.Parse(Text, runs);
        }
        else
        {
            runs.Clear();
            runs.Add(new TextMarkup.Run(Text, null));
        }
        var max = Wrap ? rect.Width : float.PositiveInfinity;
        var size = FontSize * scale;
        layout.Build(g, runs, size, Face, max, Wrap, LineSpacing);
        if (!(AutoShrink || scale > 1f) || Fits(rect))
        {
            return;
        }
        // Widths grow with the size, so the largest size that fits is found by halving. A larger
        // text size gives way down to the label's own size; only an auto-shrinking label goes below.
        var lo = AutoShrink ? MathF.Min(MinFontSize, FontSize) : FontSize;
        var hi = size;
        layout.Build(g, runs, lo, Face, max, Wrap, LineSpacing);
        if (!Fits(rect))
        {
            return; // smallest allowed size, overflowing
        }
        while (hi - lo > 0.5f)
        {
            var mid = MathF.Floor((lo + hi) / 2f);
            if (mid <= lo)
            {
                break;
            }
            layout.Build(g, runs, mid, Face, max, Wrap, LineSpacing);
            if (Fits(rect))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        layout.Build(g, runs, lo, Face, max, Wrap, LineSpacing);
    }

    private bool Fits(RectF rect) => layout.Width <= rect.Width + 0.5f && layout.Height <= rect.Height + 0.5f;
}
