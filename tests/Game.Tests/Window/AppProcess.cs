using System.Diagnostics;

namespace Emberfall.Game.Tests.Window;

/// <summary>Starts the built app (the same configuration as these tests) as a separate process, under a
/// virtual screen when the machine has no display.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>True when a window can be shown: a display, or xvfb-run to make one.</summary>
    public static bool CanShowWindow => HasDisplay || XvfbRun is not null;

    public static string? WhyNoWindow => CanShowWindow ? null
        : "No display (DISPLAY is unset) and no xvfb-run to make one: install xvfb, or run bash .ci/run.";

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Runs the app with <paramref name="args"/> and waits for it (at most <paramref name="timeout"/>); each of
    /// <paramref name="environment"/> is set for the app (null removes a variable).</summary>
    public static Result Run(IEnumerable<string> args, bool needsWindow, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var app = AppPath();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (needsWindow && !HasDisplay && XvfbRun is { } xvfb)
        {
            start.FileName = xvfb;
            // A screen larger than the window, in full colour: the default one may be too small for it.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" })
                start.ArgumentList.Add(a);
            start.ArgumentList.Add(DotnetHost());
        }
        else
        {
            start.FileName = DotnetHost();
        }
        start.ArgumentList.Add(app);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The app did not exit within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    // The app's output of the same configuration as this test assembly (bin/<Configuration>/<tfm>/).
    private static string AppPath()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        var root = testDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberfall.slnx")))
            root = root.Parent;
        Assert.True(root is not null, "The repository root (Emberfall.slnx) was not found above " + AppContext.BaseDirectory);
        var app = Path.Combine(root.FullName, "src", "App", "bin", configuration, framework, "Emberfall.dll");
        Assert.True(File.Exists(app), $"{app} is missing: build the solution (dotnet build Emberfall.slnx -c {configuration}) first.");
        return app;
    }

    private static string DotnetHost()
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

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
