using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.Raylib;
using Emberfall.Platform.Raylib.Audio;
using Emberfall.Platform.Raylib.Input;
using Emberfall.Platform.Raylib.Rendering;
using Emberfall.Platform.Raylib.UI;
using Emberfall.Platform.Rendering;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.App;

/// <summary>Wires the command line, the host, the scenes and the window (or the headless loop) together.</summary>
internal static class EmberfallApp
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const string Title = "Emberfall Outpost";

    public static int Run(string[] args)
    {
        var commandLine = CommandLine.Parse(args);
        if (commandLine.Error is not null || commandLine.Help)
            return PrintUsage(commandLine.Error);
        if (DataFolder.Check(commandLine.DataDirectory) is { } folderProblem)
            return PrintUsage(folderProblem, withUsage: false);

        // Headless frames run as fast as they can: the game's clock moves with them, 1/60 s a frame, so what the
        // game times by the wall clock (the autosave's gap, energy) keeps pace with its game time.
        var headlessClock = commandLine.Headless ? FrameClock() : null;
        using var host = new GameHost(new HostOptions
        {
            Clock = headlessClock,
            DataDirectory = commandLine.DataDirectory,
            Seed = commandLine.Seed ?? (commandLine.BenchRender ? 1 : null),
            Headless = commandLine.Headless || commandLine.CheckContent,
            LogToConsole = true,
            LogToFile = true,
            WriteInBackground = true,
        });
        Log.Info($"{Title} {Application.version}: data folder {Log.Escape(Application.persistentDataPath)}");

        if (commandLine.CheckContent)
            return CheckContent();

        SynthesizedAudio.LoadAll();
        BootScene.Register();
        DeveloperRun.RegisterScenes();
        if (commandLine.Developer)
            DeveloperRun.EnableControls();
        LookBookScene.StartTimeOfDay = commandLine.TimeOfDay ?? (commandLine.BenchRender ? 1f : 0f);
        // The benchmark measures a walk that never ends.
        SurvivalDemoWalk.LoopWhenRegistered = commandLine.BenchRender;
        var scene = commandLine.Scene ?? (commandLine.BenchRender ? LookBookScene.IslandName : BootScene.Name);
        if (commandLine.BenchRender)
            Application.targetFrameRate = 0;
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error($"Unknown scene '{Log.Escape(scene)}': starting in {BootScene.Name}.");
            scene = BootScene.Name;
        }
        host.Start(scene);
        // Ctrl+C in the terminal ends the run like closing the window, so the game still saves.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            Application.Quit();
        };

        if (commandLine.Headless)
        {
            RunHeadless(host, commandLine, headlessClock!);
            Log.Info($"Stopped after {host.FrameCount} frames.");
            return 0;
        }
        var (windowWidth, windowHeight) = commandLine.WindowSize ?? (WindowWidth, WindowHeight);
        using var window = RaylibWindow.Open(windowWidth, windowHeight, Title);
        if (window is null)
            return 1;
        var audio = RaylibAudioBackend.Open();
        AudioOutput.Use(audio);
        using var audioDevice = audio as IDisposable;
        Screen.SetResolution(windowWidth, windowHeight);
        Emberfall.Platform.Input.Input.backend = new RaylibInputBackend();
        using var ui = new UiRenderer();
        using var renderer = new RaylibRenderer { Fallback = new PlaceholderRenderer(), CanvasPainter = new UiCanvasPainter(ui), Sprites = ui };
        // Item icons are drawn from their models by the 3D renderer when the UI atlas is built.
        ui.ModelPainter = renderer.PaintModelIcon;
        renderer.Overlays.Add(new UiOverlayDrawer(ui));
        renderer.Overlays.Add(new LookBookControls());
        // The benchmark ends the run itself once it has measured its frames (--frames: how many).
        var bench = commandLine.BenchRender ? new RenderBenchmark(renderer, scene, commandLine.Frames ?? RenderBenchmark.DefaultFrames) : null;
        var frames = bench is null ? commandLine.Frames : null;
        var saved = window.Run(host, (IFrameRenderer?)bench ?? renderer, frames, commandLine.Seconds, commandLine.ScreenshotPath);
        bench?.Report(windowWidth, windowHeight);
        Log.Info($"Stopped after {host.FrameCount} frames.");
        return saved ? 0 : 1;
    }

    private static void RunHeadless(GameHost host, CommandLine commandLine, ManualClock clock)
    {
        var limit = commandLine.Frames ?? int.MaxValue;
        if (commandLine.Seconds is { } seconds)
            limit = Math.Min(limit, (int)MathF.Ceiling(seconds / host.Options.HeadlessFrameTime - 1e-4f));
        var frame = TimeSpan.FromSeconds(host.Options.HeadlessFrameTime);
        while (host.FrameCount < limit && !Application.QuitRequested)
        {
            host.Step(host.Options.HeadlessFrameTime);
            clock.Advance(frame);
        }
        host.Shutdown();
    }

    // Starts at the machine's time, in its time zone.
    private static ManualClock FrameClock()
    {
        var system = new SystemClock();
        var utc = system.UtcNow;
        return new ManualClock(utc, system.Now - DateTime.SpecifyKind(utc, DateTimeKind.Local));
    }

    private static int CheckContent()
    {
        var errors = ContentChecking.Run(Application.contentPath);
        foreach (var error in errors)
            Log.Error(error);
        Log.Info(errors.Count == 0 ? "Content check: no errors." : $"Content check: {errors.Count} error(s).");
        return errors.Count == 0 ? 0 : 1;
    }

    // Before the host exists the log has no sinks, so the console gets one for these lines only.
    private static int PrintUsage(string? error, bool withUsage = true)
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            if (error is not null)
                Log.Error(error);
            if (withUsage)
                Log.Info(CommandLine.Usage);
        }
        finally
        {
            Log.RemoveSink(console);
        }
        return error is null ? 0 : 2;
    }
}
