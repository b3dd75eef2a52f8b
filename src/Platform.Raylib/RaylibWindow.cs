using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib;

/// <summary>The game's window and its real-time loop: each frame polls the window, steps the host by the
/// real frame time, and draws through an <see cref="IFrameRenderer"/>.</summary>
/// <remarks>One per process, on the main thread. F11 toggles full screen; F12 saves a screenshot into the
/// data folder's <c>screenshots/</c>. Closing the window raises the application's pause and focus loss
/// (<see cref="GameHost.Shutdown"/>) so the game can save before the process ends.</remarks>
public sealed class RaylibWindow : IDisposable
{
    private readonly string raylibBasePath;
    private int raylibShotCounter;
    private bool closed;

    private RaylibWindow(string raylibBasePath) => this.raylibBasePath = raylibBasePath;

    /// <summary>Opens a resizable window; null (with one error line) when no window can be opened.</summary>
    public static RaylibWindow? Open(int width, int height, string title)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Raylib's own F12 capture writes next to the working folder the window opened in.
        var basePath = Directory.GetCurrentDirectory();
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            Log.Error("No window could be opened (is a display available?); use --headless to run without one.");
            return null;
        }
        // Escape belongs to the game (back), not to quitting.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Application.targetFrameRate);
        return new RaylibWindow(basePath);
    }

    /// <summary>Runs frames until the window closes, the game quits, or a limit is reached; then raises
    /// <see cref="GameHost.Shutdown"/>. Returns false only when the asked-for screenshot could not be saved.</summary>
    /// <param name="host">The started host.</param>
    /// <param name="renderer">Draws each frame.</param>
    /// <param name="maxFrames">Stop after this many frames (null: no limit).</param>
    /// <param name="maxSeconds">Stop after this many real seconds (null: no limit).</param>
    /// <param name="screenshotPath">Save the last frame there as PNG (null: none).</param>
    public bool Run(GameHost host, IFrameRenderer renderer, int? maxFrames, float? maxSeconds, string? screenshotPath)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(renderer);
        var frames = 0;
        var seconds = 0.0;
        bool focused = RL.IsWindowFocused();
        bool minimised = RL.IsWindowMinimized();
        var shotSaved = screenshotPath is null;
        var last = false;
        var frameRate = Application.targetFrameRate;
        while (!last)
        {
            if (RL.WindowShouldClose())
                break;
            if (Application.targetFrameRate != frameRate)
            {
                frameRate = Application.targetFrameRate;
                RL.SetTargetFPS(frameRate);
            }
            if (RL.IsKeyPressed(KeyboardKey.F11))
                RL.ToggleFullscreen();
            var manualShot = RL.IsKeyPressed(KeyboardKey.F12);
            if ((bool)RL.IsWindowFocused() != focused)
            {
                focused = !focused;
                host.SetFocus(focused);
            }
            if ((bool)RL.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                host.SetPaused(minimised);
            }

            var dt = RL.GetFrameTime();
            host.Step(dt);
            frames++;
            seconds += dt;
            last = Application.QuitRequested || frames >= maxFrames || seconds >= maxSeconds;

            RL.BeginDrawing();
            renderer.Render();
            Services.AdOverlayDrawer.Draw();
            if (last && screenshotPath is not null)
                shotSaved = SaveScreen(screenshotPath);
            if (manualShot)
                SaveManualScreenshot();
            RL.EndDrawing();
            if (manualShot)
                DiscardRaylibScreenshot();
        }
        if (!last && screenshotPath is not null)
        {
            // Closed before the last frame: draw the current state once more so the picture still exists.
            RL.BeginDrawing();
            renderer.Render();
            shotSaved = SaveScreen(screenshotPath);
            RL.EndDrawing();
        }
        host.Shutdown();
        return shotSaved;
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        RL.CloseWindow();
    }

    // Reads the frame just drawn (before the buffers swap) and writes it to an absolute path: raylib's own
    // screenshot call would resolve the name against the working folder.
    private static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: {Log.Escape(full)} cannot be created ({Log.Escape(e.Message)}).");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (ok)
            Log.Info($"Screenshot saved to {Log.Escape(full)}");
        else
            Log.Error($"Screenshot not saved: {Log.Escape(full)} could not be written.");
        return ok;
    }

    private static void SaveManualScreenshot()
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        SaveScreen(Path.Combine(Application.persistentDataPath, "screenshots", $"emberfall-{stamp}.png"));
    }

    // Raylib saves its own numbered capture on F12 as well; ours in the data folder is the one kept.
    private void DiscardRaylibScreenshot()
    {
        var path = Path.Combine(raylibBasePath, $"screenshot{raylibShotCounter:000}.png");
        raylibShotCounter++;
        try
        {
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) >= Clock.UtcNow.AddSeconds(-5))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Raylib's own screenshot {path} could not be removed: {e.Message}");
        }
    }
}
