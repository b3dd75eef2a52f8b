using System.Diagnostics;
using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>
/// The renderer in a real 540 × 960 window: the full look-book island at night (1,500 objects merged as
/// static scenery, 8 lanterns in view, 40 beyond it), the survival scene with the camera following the
/// player's scripted walk, the same with the whole world open and the player walking through the four regions, and the assembly scene's pick step (the Camp Kitchen's walls loose on the board). Runs the built app with <c>--bench-render</c> (under xvfb-run when there is no
/// display) and passes on its BENCH lines (median frame, the software-GL floor and the ratio, draw calls,
/// triangles, visible renderers). Needs the app built in Release first: <c>dotnet build -c Release src/App</c>.
/// </summary>
internal static class RenderWindowBenchmark
{
    public const string Name = "render";

    public static void Run()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberfall.slnx")))
            root = root.Parent;
        var app = root is null ? null : Path.Combine(root.FullName, "src", "App", "bin", "Release", "net10.0", "Emberfall.dll");
        if (app is null || !File.Exists(app))
        {
            Log.Error("render: build the app first (dotnet build -c Release src/App); no " + app);
            return;
        }
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            Log.Warning("render: skipped, no display and no xvfb-run.");
            return;
        }
        foreach (var scene in new[] { (string?)null, "Survival-demo", HB.Game.Scenes.Dev.SurvivalNightPreview.LightsSceneName, HB.Game.Scenes.Dev.SurvivalWorldTour.SceneName, HB.Game.Scenes.Dev.AssemblyPreviewScene.SceneName(10, "-pick") })
            RunCase(app, hasDisplay, xvfb, scene);
    }

    private static void RunCase(string app, bool hasDisplay, string? xvfb, string? scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "emberfall-bench", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (hasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = xvfb!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        foreach (var a in new[] { app, "--bench-render", "--data-dir", data })
            start.ArgumentList.Add(a);
        // The tour of the open world needs about 25 s to walk from GrassLand into the Savanna.
        if (scene == HB.Game.Scenes.Dev.SurvivalWorldTour.SceneName)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("1800");
        }
        if (scene is not null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("BENCH ", StringComparison.Ordinal));
        if (line is null)
            Log.Error($"render: the app printed no BENCH line (exit {process.ExitCode}).\n{output}\n{errors.Result}");
        else
            Log.Info(line);
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
