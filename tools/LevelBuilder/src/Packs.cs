using System.Globalization;
using System.Text.Json.Serialization;

namespace Spellwheel.LevelBuilder;

/// <summary>
/// One themed pack of the packs resource: about ten chapters under a name and a backdrop palette
/// of their own. <c>nameKey</c> is the translations key; <c>name</c> its English text.
/// </summary>
public sealed class Pack
{
    [JsonPropertyName("pack")] public int Number { get; set; }
    [JsonPropertyName("nameKey")] public string NameKey { get; set; } = "";
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("firstChapter")] public int FirstChapter { get; set; }
    [JsonPropertyName("lastChapter")] public int LastChapter { get; set; }
    [JsonPropertyName("backgroundTop")] public string BackgroundTop { get; set; } = "";
    [JsonPropertyName("backgroundBottom")] public string BackgroundBottom { get; set; } = "";
    [JsonPropertyName("accent")] public string Accent { get; set; } = "";
    [JsonPropertyName("text")] public string Text { get; set; } = "";
}

public static class Packs
{
    public const int ChaptersPerPack = 10;

    /// <summary>Text on the backdrop needs 4.5:1 (WCAG AA for normal text); the accent, a control colour, 3:1.</summary>
    public const double TextContrast = 4.5, AccentContrast = 3.0;

    /// <summary>The themes in play order: name, backdrop top and bottom, accent. Text is white on every one.</summary>
    private static readonly (string Name, string Top, string Bottom, string Accent)[] Themes =
    [
        ("Sunrise", "#7A2E4F", "#A8432E", "#FFC857"),
        ("Harbour", "#123C5A", "#1D5C7A", "#7FD1E8"),
        ("Forest", "#173F2A", "#24573A", "#9BD66F"),
        ("Meadow", "#2F5A1E", "#3D6B27", "#F2E272"),
        ("Desert", "#7A3E2A", "#9A5A36", "#FFD39A"),
        ("Lagoon", "#0B4A52", "#0F5E63", "#6FF0D8"),
        ("Canyon", "#6B2A1A", "#833A22", "#FFB38A"),
        ("Orchard", "#5A1F3A", "#6E2A45", "#FF9EC4"),
        ("Glacier", "#24415E", "#4A6A8A", "#BFE6FF"),
        ("Savanna", "#6B4A0E", "#8A6414", "#FFD966"),
        ("Rainforest", "#0F3D2E", "#145238", "#7CF2A2"),
        ("Riverside", "#1B4157", "#22506B", "#9EDCF7"),
        ("Highlands", "#3D3558", "#4A416B", "#C9B8FF"),
        ("Coral Reef", "#0D4660", "#7A2E3C", "#FFA38F"),
        ("Autumn Woods", "#5E2A0E", "#6F3512", "#FFB35C"),
        ("Twilight", "#2A1F5C", "#4A2466", "#E0A8FF"),
        ("Northern Lights", "#0E2B3D", "#123E46", "#8CFFC8"),
        ("Volcano", "#3D1010", "#6B1A12", "#FF8A4C"),
        ("Bamboo Grove", "#1F4420", "#2A5428", "#C4F08C"),
        ("Starlight", "#141A3D", "#24295C", "#FFE07A"),
        ("Moonlit Bay", "#102A4A", "#1A3A5E", "#D9E4FF"),
        ("Golden Hour", "#6A3310", "#7A2E2E", "#FFD27A"),
    ];

    /// <summary>Packs of ten chapters in order; a last few chapters (fewer than five) join the pack before them.</summary>
    public static List<Pack> For(int chapters)
    {
        var packs = new List<Pack>();
        for (int first = 1; first <= chapters;)
        {
            int last = Math.Min(chapters, first + ChaptersPerPack - 1);
            if (chapters - last is > 0 and < 5) last = chapters;
            var (name, top, bottom, accent) = Themes[packs.Count % Themes.Length];
            packs.Add(new Pack
            {
                Number = packs.Count + 1,
                NameKey = "PACK_" + name.ToUpperInvariant().Replace(' ', '_'),
                Name = name,
                FirstChapter = first,
                LastChapter = last,
                BackgroundTop = top,
                BackgroundBottom = bottom,
                Accent = accent,
                Text = "#FFFFFF",
            });
            first = last + 1;
        }
        return packs;
    }

    /// <summary>The WCAG contrast ratio of two #RRGGBB colours, from 1 to 21.</summary>
    public static double Contrast(string a, string b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(string hex)
    {
        double Channel(int at)
        {
            double c = int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(1) + 0.7152 * Channel(3) + 0.0722 * Channel(5);
    }

    /// <summary>The pack rules: every chapter in exactly one pack, in order, names unique, every colour legible.</summary>
    public static List<string> Check(IReadOnlyList<Pack> packs, int chapters)
    {
        var f = new List<string>();
        int next = 1;
        foreach (var p in packs)
        {
            string at = $"pack {p.Number} ({p.Name})";
            if (p.FirstChapter != next || p.LastChapter < p.FirstChapter) f.Add($"{at}: chapters {p.FirstChapter}-{p.LastChapter} do not follow chapter {next - 1}");
            next = p.LastChapter + 1;
            foreach (var c in new[] { p.BackgroundTop, p.BackgroundBottom, p.Accent, p.Text })
                if (c.Length != 7 || c[0] != '#' || !int.TryParse(c.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)) f.Add($"{at}: \"{c}\" is not a #RRGGBB colour");
            if (f.Count > 0) continue;
            foreach (var bg in new[] { p.BackgroundTop, p.BackgroundBottom })
            {
                if (Contrast(p.Text, bg) < TextContrast) f.Add($"{at}: text {p.Text} on {bg} has contrast {Contrast(p.Text, bg):F2} (at least {TextContrast})");
                if (Contrast(p.Accent, bg) < AccentContrast) f.Add($"{at}: accent {p.Accent} on {bg} has contrast {Contrast(p.Accent, bg):F2} (at least {AccentContrast})");
            }
        }
        if (next != chapters + 1) f.Add($"the packs end at chapter {next - 1}, the catalogue at {chapters}");
        foreach (var g in packs.GroupBy(p => p.NameKey).Where(g => g.Count() > 1)) f.Add($"pack name {g.Key} is used twice");
        return f;
    }
}
