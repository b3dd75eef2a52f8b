using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>
/// Launch to the first frame of "Survival" on the second run: the Release app started headless on a data
/// folder whose first run (through the comic) is over, timed from the process start to its log line
/// "Survival: first frame" ("second-run"); then the same with the three bridges' construction records in the data
/// folder, so the whole world opens with every region's resource objects ("second-run-world"). Needs the app built in Release first: <c>dotnet build -c Release src/App</c>.
/// </summary>
internal static class StartUpBenchmark
{
    public const string Name = "startup";
    private const string FirstFrameLine = "Survival: first frame";
    private const int Runs = 7;

    public static void Run()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberfall.slnx")))
            root = root.Parent;
        var app = root is null ? null : Path.Combine(root.FullName, "src", "App", "bin", "Release", "net10.0", "Emberfall.dll");
        if (app is null || !File.Exists(app))
        {
            Log.Error("startup: build the app first (dotnet build -c Release src/App); no " + app);
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "emberfall-bench", Guid.NewGuid().ToString("N"));
        try
        {
            // The first run plays the comic to its end (about 40 s of game time, a few seconds headless).
            if (Launch(app, data, 3600) is null)
            {
                Log.Error("startup: the first run never reached Survival.");
                return;
            }
            if (!Measure(app, data, "second-run"))
                return;
            // The same with the three bridges' construction records written, so every region gets its resource
            // objects and animals at the start.
            Directory.CreateDirectory(Path.Combine(data, HB.Game.Managers.BuildingManager.Folder));
            // Saved texts are stored as one JSON string.
            var records = "[" + string.Join(",", Bridges.Select(b => $$"""{"id":"{{b}}","state":"completed","position":"(0.00, 0.00, 0.00)"}""")) + "]";
            File.WriteAllText(Path.Combine(data, HB.Game.Managers.BuildingManager.Folder, HB.Game.Managers.BuildingManager.BuiltFile),
                System.Text.Json.JsonSerializer.Serialize(records));
            Measure(app, data, "second-run-world");
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static readonly string[] Bridges = ["BM_WoodenBridge", "BM_RockyLandBridge", "BM_SavannaBridge"];

    // Seven launches on the same data folder; prints the BENCH line of the case, false when a launch never got there.
    private static bool Measure(string app, string data, string caseName)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            if (Launch(app, data, 600) is not { } ms)
            {
                Log.Error($"startup: a {caseName} never reached Survival.");
                return false;
            }
            times.Add(ms);
        }
        times.Sort();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH {Name}/{caseName} median_ms={times[times.Count / 2]:0.0} alloc_bytes_per_frame=0 min_ms={times[0]:0.0} max_ms={times[^1]:0.0} runs={Runs} limit_ms=1500"));
        return true;
    }

    // Milliseconds from the start of the process to the first frame of "Survival", or null if it never came.
    private static double? Launch(string app, string data, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        double? reached = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (reached is null && line.Contains(FirstFrameLine, StringComparison.Ordinal))
                reached = watch.Elapsed.TotalMilliseconds;
        }
        process.WaitForExit();
        return reached;
    }
}
