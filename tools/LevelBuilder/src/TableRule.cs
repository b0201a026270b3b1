namespace Spellwheel.LevelBuilder;

/// <summary>
/// The game's rule for how many slots of each length a level's table shows (its level structure),
/// so the builder can choose word sets by what a player will see. The rule is the game's
/// SolutionsManager.GenerateStructure: a level whose lengths each hold two or more solutions, eight
/// at most, shows two of each; any other level shows at most a target drawn once per player.
/// </summary>
public static class TableRule
{
    public const int MaximumWords = 8;

    /// <summary>The drawn target and its chance: 3 or 4 (20 %), 5 or 6 (20 %), 7 or 8 (60 %).</summary>
    public static readonly DrawnTarget[] Targets = [new(3, 0.1), new(4, 0.1), new(5, 0.1), new(6, 0.1), new(7, 0.3), new(8, 0.3)];

    /// <summary>What players see on a level, over every draw of the target.</summary>
    /// <param name="LowShare">The share of plays whose table shows 3 or 4 slots.</param>
    /// <param name="Fixed">Every player sees the same count.</param>
    public readonly record struct Visible(double Mean, double LowShare, int Min, int Max, bool Fixed);

    public static Visible Of(IReadOnlyCollection<string> solutions)
    {
        Span<int> counts = stackalloc int[16];
        int longest = 0;
        foreach (var w in solutions)
        {
            counts[w.Length]++;
            longest = Math.Max(longest, w.Length);
        }
        counts = counts[..(longest + 1)];
        int total = 0;
        bool parity = true;
        foreach (var c in counts)
        {
            total += c;
            if (c == 1) parity = false;
        }
        if (parity && total <= MaximumWords)
        {
            int shown = 0;
            foreach (var c in counts) shown += Math.Min(c, 2);
            return new Visible(shown, shown is 3 or 4 ? 1 : 0, shown, shown, true);
        }
        for (int n = 0; n < longest; n++)
            if (counts[n] >= counts[n + 1] && counts[n + 1] >= 2) counts[n] = counts[n + 1] - 1;
        total = 0;
        foreach (var c in counts) total += c;
        // Lowering counts one at a time never stops short of the target: the table shows min(total, target).
        if (total <= 3) return new Visible(total, total is 3 ? 1 : 0, total, total, true);
        double mean = 0, low = 0;
        int min = int.MaxValue, max = 0;
        foreach (var (target, chance) in Targets)
        {
            int shown = Math.Min(total, target);
            mean += chance * shown;
            if (shown is 3 or 4) low += chance;
            min = Math.Min(min, shown);
            max = Math.Max(max, shown);
        }
        return new Visible(mean, low, min, max, min == max);
    }
}

/// <summary>A target the table may draw, with its chance.</summary>
public readonly record struct DrawnTarget(int Target, double Chance);
