using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Raylib;
using Emberfall.Platform.Raylib.Rendering;

namespace Emberfall.App;

/// <summary>
/// The renderer benchmark (<c>--bench-render</c>): the full look-book island (or the scene given with
/// <c>--scene</c>) drawn in the window with the frame rate uncapped. A frame is the time from one render call
/// to the next (host step, render, swap); the renderer's own CPU time is its scene walk (culling, batching,
/// sorting, lights). After a warm-up it prints one line: <c>BENCH render/island median_ms=… alloc_bytes_per_frame=…
/// draw_calls=… scene_cpu_ms=… render_call_ms=… scene=…</c>.
/// </summary>
/// <remarks>
/// Only steady frames are measured: the warm-up lasts until the tiered compiler has optimised the frame's code
/// (1.5 s of wall time) and until the scene's start-up work is over (<see cref="SteadyAfterGameSeconds"/> of game
/// time: the outside services start, the first ads load), so one-off start-up work never counts as a frame's.
/// It then measures <c>measuredFrames</c> frames and ends the run.
/// </remarks>
internal sealed class RenderBenchmark(RaylibRenderer renderer, string scene, int measuredFrames) : IFrameRenderer
{
    public const int DefaultFrames = 600;
    private const int MinWarmUpFrames = 60;

    /// <summary>Game seconds after which a scene is in its steady state: the ad stand-in starts at 0.5 s and its
    /// first loads end about 7.5 s in (banner and interstitial 3 s after the start, the rewarded ad 3 s later).</summary>
    public const float SteadyAfterGameSeconds = 8f;

    // Long enough in wall time for the tiered compiler to have optimised the frame's code.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    // A scene whose game time stands still never reaches its steady time: measure it after this long anyway.
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(30);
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
        var elapsed = Stopwatch.GetElapsedTime(firstTimestamp, now);
        if (warmUpFrames < 0 && frames >= MinWarmUpFrames && elapsed >= WarmUpTime && (Time.time >= SteadyAfterGameSeconds || elapsed >= LongestWarmUp))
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
        if (measuring && frames - warmUpFrames >= measuredFrames)
            Application.Quit();
    }

    public void Report(int width, int height)
    {
        if (frameMs.Count == 0)
        {
            Log.Error($"Render benchmark: too few frames to measure after the warm-up ({WarmUpTime.TotalSeconds} s, and {SteadyAfterGameSeconds} s of game time).");
            return;
        }
        var measured = Math.Max(1, frames - warmUpFrames);
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / measured;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH render/island median_ms={Median(frameMs):F2} alloc_bytes_per_frame={alloc} render_alloc_bytes_per_frame={renderAlloc / measured} draw_calls={Median(drawCalls.ConvertAll(d => (double)d)):F0} scene_cpu_ms={Median(sceneMs):F2} render_call_ms={Median(renderMs):F2} visible={renderer.Stats.VisibleRenderers} triangles={renderer.Stats.Triangles} lights={renderer.Stats.Lights} size={width}x{height} frames={frameMs.Count} scene={scene}"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
