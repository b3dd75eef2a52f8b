using System.Diagnostics.Tracing;
using System.Globalization;
using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>
/// Names what a benchmark's measured frames allocate, for tracking down the bytes a <c>BENCH</c> line reports: the
/// runtime samples one allocation in about every 100 KB, so the frames are run many times over while it listens.
/// </summary>
/// <remarks>Off unless EMBERFALL_BENCH_ALLOCATIONS is set (to how many times to run the measured frames, 200 when
/// not a number); prints one <c>ALLOC</c> line per type after the case's <c>BENCH</c> line.</remarks>
internal sealed class AllocationTypes : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
    private bool listening;

    // Only the frames' own thread counts: the listener's events are read on a thread of their own, which allocates too.
    private long frameThread;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetOsThreadId();

    /// <summary>How many times to run the measured frames while listening; 0 when tracing is off.</summary>
    public static int Repeats
    {
        get
        {
            var value = Environment.GetEnvironmentVariable("EMBERFALL_BENCH_ALLOCATIONS");
            if (string.IsNullOrEmpty(value))
                return 0;
            return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200;
        }
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> × <see cref="Repeats"/> times and prints the sampled types.</summary>
    public static void Trace(string name, string caseName, int frames, Action frame)
    {
        using var listener = new AllocationTypes();
        listener.frameThread = OperatingSystem.IsLinux() ? GetOsThreadId() : 0;
        listener.listening = true;
        for (var i = 0; i < frames * Repeats; i++)
            frame();
        listener.listening = false;
        foreach (var (type, count) in listener.samples.OrderByDescending(p => p.Value))
            Log.Info($"ALLOC {name}/{caseName} type={type} samples={count}");
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!listening || eventData.EventId != AllocationTickEvent || eventData.Payload is null)
            return;
        if (frameThread != 0 && eventData.OSThreadId != frameThread)
            return;
        var index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? eventData.Payload[index] as string ?? "?" : "?";
        lock (samples)
            samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
