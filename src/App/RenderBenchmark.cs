using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Raylib;
using Emberfall.Platform.Raylib.Rendering;
using HB.Game.Scenes.Dev;
using RL = Raylib_cs.Raylib;

namespace Emberfall.App;

/// <summary>
/// The renderer benchmark (<c>--bench-render</c>): the full look-book island (or the scene given with
/// <c>--scene</c>) drawn in the window with the frame rate uncapped. A frame is the time from one render call
/// to the next (host step, render, swap); the renderer's own CPU time is its scene walk (culling, batching,
/// sorting, lights). After a warm-up it prints one line: <c>BENCH render/&lt;case&gt; median_ms=… floor_ms=…
/// ratio=… alloc_bytes_per_frame=… draw_calls=… triangles=… visible=… scene_cpu_ms=… render_call_ms=… scene=…</c>
/// (the case is "island" for the look-book island, else the scene's name).
/// </summary>
/// <remarks>
/// Only steady frames are measured: the warm-up lasts until the tiered compiler has optimised the frame's code
/// (1.5 s of wall time) and until the scene's start-up work is over (<see cref="SteadyAfterGameSeconds"/> of game
/// time: the outside services start, the first ads load), so one-off start-up work never counts as a frame's.
/// It then measures <c>measuredFrames</c> frames and ends the run. The machine is shared and software GL's speed
/// drifts from run to run, so the same window also measures the floor: frames that draw only one lit plane
/// over the whole window (<see cref="RaylibRenderer.RenderFloor"/>, no host step), in short blocks between
/// blocks of scene frames so that both see the same drift; <c>ratio</c> is the median frame over the floor's.
/// </remarks>
internal sealed class RenderBenchmark(RaylibRenderer renderer, string scene, int measuredFrames) : IFrameRenderer
{
    public const int DefaultFrames = 600;
    private const int MinWarmUpFrames = 60;
    private const int SceneBlock = 40;
    private const int FloorBlock = 12;

    /// <summary>Game seconds after which a scene is in its steady state: the ad stand-in starts at 0.5 s and its
    /// first loads end about 7.5 s in (banner and interstitial 3 s after the start, the rewarded ad 3 s later).</summary>
    public const float SteadyAfterGameSeconds = 8f;

    // Long enough in wall time for the tiered compiler to have optimised the frame's code.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    // A scene whose game time stands still never reaches its steady time: measure it after this long anyway.
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(30);

    // Sized up front so the measurement itself allocates nothing per frame.
    private readonly double[] frameMs = new double[8192];
    private readonly double[] floorMs = new double[8192];
    private readonly double[] sceneMs = new double[8192];
    private readonly double[] renderMs = new double[8192];
    private readonly double[] drawCalls = new double[8192];
    private readonly double[] triangles = new double[8192];
    private readonly double[] visible = new double[8192];
    private int frameCount;
    private int floorCount;
    private int statCount;
    private long lastTimestamp;
    private long firstTimestamp;
    private int warmUpFrames = -1;
    private long allocStart;
    private int frames;
    private int sinceFloor;
    private bool skipNext;
    private long renderAlloc;
    private long floorAlloc;

    public void Render()
    {
        // The game's scenes fix 60 frames a second when they start; the benchmark measures them uncapped.
        if (Application.targetFrameRate != 0)
            Application.targetFrameRate = 0;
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
        if (measuring && frames > warmUpFrames && !skipNext && frameCount < frameMs.Length)
            frameMs[frameCount++] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
        skipNext = false;
        if (measuring && ++sinceFloor >= SceneBlock)
        {
            sinceFloor = 0;
            MeasureFloor();
            // The next interval holds the floor block too.
            skipNext = true;
        }
        lastTimestamp = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Render();
        if (measuring && statCount < sceneMs.Length)
        {
            renderAlloc += GC.GetAllocatedBytesForCurrentThread() - before;
            var s = renderer.Stats;
            sceneMs[statCount] = s.SceneMilliseconds;
            renderMs[statCount] = s.RenderMilliseconds;
            drawCalls[statCount] = s.DrawCalls;
            triangles[statCount] = s.Triangles;
            visible[statCount] = s.VisibleRenderers;
            statCount++;
        }
        frames++;
        if (measuring && frames - warmUpFrames >= measuredFrames)
            Application.Quit();
    }

    // Whole window frames of the floor alone, inside this render call: the host does not step meanwhile.
    // The first interval carries the end of the scene frame before it and is not counted.
    private void MeasureFloor()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = 0L;
        for (var i = 0; i <= FloorBlock; i++)
        {
            renderer.RenderFloor();
            RL.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (i > 0 && floorCount < floorMs.Length)
                floorMs[floorCount++] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            start = end;
            RL.BeginDrawing();
        }
        // The floor's frames are not the game's: what they allocate is left out of its figure.
        floorAlloc += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    public void Report(int width, int height)
    {
        if (frameCount == 0 || floorCount == 0)
        {
            Log.Error($"Render benchmark: too few frames to measure after the warm-up ({WarmUpTime.TotalSeconds} s, and {SteadyAfterGameSeconds} s of game time).");
            return;
        }
        var measured = Math.Max(1, frames - warmUpFrames);
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocStart - floorAlloc) / measured;
        var median = Percentile(frameMs, frameCount, 0.5);
        var floor = Percentile(floorMs, floorCount, 0.5);
        var name = scene == LookBookScene.IslandName ? "island" : scene;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH render/{name} median_ms={median:F2} floor_ms={floor:F2} ratio={median / floor:F2} p95_ms={Percentile(frameMs, frameCount, 0.95):F2} alloc_bytes_per_frame={alloc} render_alloc_bytes_per_frame={renderAlloc / measured} draw_calls={Percentile(drawCalls, statCount, 0.5):F0} triangles={Percentile(triangles, statCount, 0.5):F0} visible={Percentile(visible, statCount, 0.5):F0} lights={renderer.Stats.Lights} scene_cpu_ms={Percentile(sceneMs, statCount, 0.5):F2} render_call_ms={Percentile(renderMs, statCount, 0.5):F2} size={width}x{height} frames={frameCount} floor_frames={floorCount} floor_alloc_bytes={floorAlloc} scene={scene}"));
    }

    private static double Percentile(double[] values, int count, double p)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(count - 1, (int)(count * p))];
    }
}
