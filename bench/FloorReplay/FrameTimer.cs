/*
 * Runs a frame callback a given number of times and returns one Markdown table row of timings and
 * memory figures. There is no warm-up here, so callers must bring the screen to a steady state
 * first.
 */
using System.Diagnostics;

namespace Spellwheel.Bench.FloorReplay;

/// <summary>Times a run of frames: the gap between consecutive frame ends, managed allocations, GCs, RSS.</summary>
public static class FrameTimer
{
    public static string Measure(string name, Action frame, int frames)
    {
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Nearest-rank percentile over the sorted times: with 600 frames, P(0.5) reads index 299.
        // At least one frame is needed.
        double P(double p) => times[(int)Math.Clamp(Math.Ceiling(p * frames) - 1, 0, frames - 1)];
        return $"| {name} | median {P(0.5):0.00} ms | p95 {P(0.95):0.00} ms | p99 {P(0.99):0.00} ms | {allocated / (double)frames:0.0} bytes/frame | gen0 GCs {GC.CollectionCount(0) - gcBefore} | RSS {Environment.WorkingSet / (1024.0 * 1024.0):0} MB |";
    }
}
