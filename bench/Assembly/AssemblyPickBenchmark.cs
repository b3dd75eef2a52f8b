using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Bench;

/// <summary>
/// A pick step of 80 loose physics pieces in the assembly scene, headless (game and physics work, no drawing): the
/// pieces of the Sun Beacon (77, and 3 more) gathered into one step and set up on the pick board. Three cases: the
/// drop-in and settling (the first 5 s), the board while the pointer drags and throws a piece aside every 40 frames,
/// and the settled board. Each prints the median, the 95th percentile and the worst frame, and the bytes a frame
/// allocates.
/// </summary>
internal static class AssemblyPickBenchmark
{
    public const string Name = "assembly";

    public const int Pieces = 80;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            HB.Game.GameContent.RegisterTypes();
            DeveloperRun.RegisterScenes();
            var script = new ScriptedInput();
            InputState.backend = script;
            try
            {
                host.Start(AssemblyPreviewScene.SceneName(16));
                host.RunFrames(2);
                var step = OneStepOf(Pieces);
                var pick = ObjectBuildTrayPick.Instance!;
                // A first round unmeasured, so every path of the frames has been compiled; then the board is cleared.
                pick.Init(step, 0);
                for (var i = 0; i < 900; i++)
                {
                    Throw(script, pick, i);
                    host.Step(1f / 60f);
                }
                foreach (var piece in pick.loose)
                    EngineObject.Destroy(piece.gameObject);
                host.RunFrames(2);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                pick.Init(step, 0);
                // Nothing of the offer or the find box in the measured frames: only the board and its pieces.
                Measure(host, "pick80_drop_settle", 300, null);
                Measure(host, "pick80_drag_throw", 600, frame => Throw(script, pick, frame));
                host.RunSeconds(4f);
                Measure(host, "pick80_settled", 600, null, $" sleeping={pick.loose.Count(p => p.rb!.IsSleeping())}");
            }
            finally
            {
                InputState.backend = null;
            }
        }, seed: 11);
    }

    // Every block of the model under one step, with copies of the first blocks up to the count.
    private static ObjectBuildStep OneStepOf(int count)
    {
        var model = ObjectBuildCreator.Instance!.model!;
        var step = model.steps[0];
        var blocks = model.AllItems().ToList();
        step.items.Clear();
        foreach (var block in blocks)
        {
            block.transform.SetParent(step.transform, true);
            step.items.Add(block);
        }
        for (var i = 0; step.items.Count < count; i++)
        {
            var copy = EngineObject.Instantiate(blocks[i].gameObject, step.transform).GetComponent<ObjectBuildItem>()!;
            copy.Init(blocks[i].Info!);
            step.items.Add(copy);
        }
        return step;
    }

    // Every 40 frames the pointer takes a loose piece of another kind than the one wanted and flicks it across the board.
    private static void Throw(ScriptedInput script, ObjectBuildTrayPick pick, int frame)
    {
        if (frame % 40 != 0 || !script.IsDone || Camera.main is not { } cam)
            return;
        var pieces = pick.loose;
        for (var tries = 0; tries < pieces.Count; tries++)
        {
            var piece = pieces[(frame / 40 * 7 + tries) % pieces.Count];
            if (!piece.IsFree || piece.itemKey == pick.CurrentItemKey)
                continue;
            var p = cam.WorldToScreenPoint(piece.transform.position);
            var from = new Vector2(p.X, p.Y);
            script.Drag(from, from + new Vector2(tries % 2 == 0 ? 260 : -260, 140), moveFrames: 8);
            return;
        }
    }

    private static void Measure(GameHost host, string caseName, int frames, Action<int>? each, string extra = "")
    {
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var max = times.Max();
        var worst = Array.IndexOf(times, max);
        Array.Sort(times);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH {Name}/{caseName} median_ms={times[frames / 2]:F4} p95_ms={times[(int)(frames * 0.95) - 1]:F4} max_ms={max:F4} worst_frame={worst} alloc_bytes_per_frame={(double)allocated / frames:F1} frames={frames} pieces={Pieces}{extra}"));
    }
}
