using System.Diagnostics;
using System.Globalization;
using System.Text;
using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>Measures a per-frame action: warms it up, times each frame and counts the bytes the frames
/// allocate, then prints one <c>BENCH</c> line.</summary>
internal static class BenchRunner
{
    /// <summary>Wall time of the warm-up at least, so the tiered compiler has optimised the frame's code before it is timed.</summary>
    private const int MinimumWarmupMilliseconds = 1500;

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmupFrames"/> times (and at least 1.5 s) unmeasured, then
    /// <paramref name="frames"/> times measured, and prints
    /// <c>BENCH name/case median_ms=… p95_ms=… alloc_bytes_per_frame=… frames=…</c> plus <paramref name="extra"/>.</summary>
    public static void Measure(string name, string caseName, int warmupFrames, int frames, Action frame, params (string Key, string Value)[] extra)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < warmupFrames || warm.ElapsedMilliseconds < MinimumWarmupMilliseconds; i++)
            frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"BENCH {name}/{caseName}");
        line.Append(CultureInfo.InvariantCulture, $" median_ms={Percentile(times, 0.5):F4}");
        line.Append(CultureInfo.InvariantCulture, $" p95_ms={Percentile(times, 0.95):F4}");
        line.Append(CultureInfo.InvariantCulture, $" alloc_bytes_per_frame={(double)allocated / frames:F1}");
        line.Append(CultureInfo.InvariantCulture, $" frames={frames}");
        foreach (var (key, value) in extra)
            line.Append(CultureInfo.InvariantCulture, $" {key}={value}");
        Log.Info(line.ToString());
        if (AllocationTypes.Repeats > 0)
            AllocationTypes.Trace(name, caseName, frames, frame);
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
