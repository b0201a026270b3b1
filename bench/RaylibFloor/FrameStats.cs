/*
 * Collects frame durations and the thread's allocation counter for one loop and formats them as a
 * table row. Call BeginMeasuring after the warm-up, Add once per measured frame, then EndMeasuring
 * before asking for Row.
 */
using System.Diagnostics;

namespace Spellwheel.Bench.RaylibFloor;

/// <summary>Frame times and managed allocations over the measured frames of one loop.</summary>
internal sealed class FrameStats
{
    private readonly double[] millis;
    private int count;
    private long allocatedAtStart;
    private long allocatedAtEnd;

    public FrameStats(int frames) => millis = new double[frames];

    public void BeginMeasuring() => allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// Converts Stopwatch ticks to milliseconds. The array has a fixed size, so adding more frames
    /// than the constructor was given throws.
    /// </summary>
    public void Add(long ticks) => millis[count++] = ticks * 1000.0 / Stopwatch.Frequency;

    public void EndMeasuring() => allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();

    public double Percentile(double p)
    {
        // Sorts a copy of the filled part, so unused slots do not count as zero times.
        var sorted = millis[..count];
        Array.Sort(sorted);
        // Nearest rank: for 600 frames, 0.5 gives index 299.
        var i = (int)Math.Clamp(Math.Ceiling(p * count) - 1, 0, count - 1);
        return sorted[i];
    }

    public double Max => millis[..count].Max();

    public double BytesPerFrame => count == 0 ? 0 : (allocatedAtEnd - allocatedAtStart) / (double)count;

    public string Row(string name, double initMs, long residentBytes) =>
        $"| {name,-26} | {Percentile(0.5),7:0.00} | {Percentile(0.95),7:0.00} | {Percentile(0.99),7:0.00} | {Max,7:0.00} | {BytesPerFrame,9:0.0} | {residentBytes / (1024.0 * 1024.0),8:0} | {initMs,8:0} |";

    public const string Header =
        "| loop                       |  median |     p95 |     p99 |     max | bytes/frm | RSS (MB) | init (ms) |\n" +
        "|----------------------------|---------|---------|---------|---------|-----------|----------|-----------|";
}
