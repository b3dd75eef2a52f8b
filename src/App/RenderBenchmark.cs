using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Raylib;
using Emberfall.Platform.Raylib.Rendering;

namespace Emberfall.App;

/// <summary>
/// The renderer benchmark (<c>--bench-render</c>): the full look-book island drawn in the window with the
/// frame rate uncapped. A frame is the time from one render call to the next (host step, render, swap);
/// the renderer's own CPU time is its scene walk (culling, batching, sorting, lights). After a warm-up it
/// prints one line: <c>BENCH render/island median_ms=… alloc_bytes_per_frame=… draw_calls=… scene_cpu_ms=… render_call_ms=…</c>.
/// </summary>
internal sealed class RenderBenchmark(RaylibRenderer renderer) : IFrameRenderer
{
    public const int DefaultFrames = 600;
    private const int MinWarmUpFrames = 60;

    // Long enough in wall time for the tiered compiler to have optimised the frame's code.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);
    // Sized up front so the measurement itself allocates nothing per frame.
    private readonly List<double> frameMs = new(4096);
    private readonly List<double> sceneMs = new(4096);
    private readonly List<double> renderMs = new(4096);
    private readonly List<int> drawCalls = new(4096);
    private long lastTimestamp;
    private long firstTimestamp;
    private int warmUpFrames = -1;
    private long allocStart;
    private int frames;
    private long renderAlloc;

    public void Render()
    {
        var now = Stopwatch.GetTimestamp();
        if (frames == 0)
            firstTimestamp = now;
        if (warmUpFrames < 0 && frames >= MinWarmUpFrames && Stopwatch.GetElapsedTime(firstTimestamp, now) >= WarmUpTime)
        {
            warmUpFrames = frames;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        var measuring = warmUpFrames >= 0;
        if (measuring && frames > warmUpFrames)
            frameMs.Add(Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds);
        lastTimestamp = now;
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Render();
        if (measuring)
        {
            renderAlloc += GC.GetAllocatedBytesForCurrentThread() - before;
            sceneMs.Add(renderer.Stats.SceneMilliseconds);
            renderMs.Add(renderer.Stats.RenderMilliseconds);
            drawCalls.Add(renderer.Stats.DrawCalls);
        }
        frames++;
    }

    public void Report(int width, int height)
    {
        if (frameMs.Count == 0)
        {
            Log.Error($"Render benchmark: too few frames to measure after the {WarmUpTime.TotalSeconds} s warm-up.");
            return;
        }
        var measured = Math.Max(1, frames - warmUpFrames);
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / measured;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH render/island median_ms={Median(frameMs):F2} alloc_bytes_per_frame={alloc} render_alloc_bytes_per_frame={renderAlloc / measured} draw_calls={Median(drawCalls.ConvertAll(d => (double)d)):F0} scene_cpu_ms={Median(sceneMs):F2} render_call_ms={Median(renderMs):F2} visible={renderer.Stats.VisibleRenderers} triangles={renderer.Stats.Triangles} lights={renderer.Stats.Lights} size={width}x{height} frames={frameMs.Count}"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
