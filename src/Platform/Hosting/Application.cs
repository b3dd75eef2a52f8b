namespace Emberfall.Platform;

/// <summary>Facts about the running application and the requests the game makes of it.</summary>
/// <remarks>Set by the host at start; read any time on the main thread.</remarks>
public static class Application
{
    /// <summary>The folder where the game keeps its saves, preferences and logs.</summary>
    public static string persistentDataPath { get; internal set; } = Path.Combine(Path.GetTempPath(), "EmberfallOutpost");

    /// <summary>The folder of the game's content (data assets, models, clips, fonts).</summary>
    public static string contentPath { get; internal set; } = "content";

    /// <summary>The frame rate the game asks for (the game fixes 60); the window loop honours it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True while the engine runs frames.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>True when no window is shown (tests, headless runs).</summary>
    public static bool isHeadless { get; internal set; } = true;

    /// <summary>The application id (like a store bundle id).</summary>
    public static string identifier => "com.emberfall.outpost";

    /// <summary>The game's version text.</summary>
    public static string version => "1.0.0";

    /// <summary>True once something asked the application to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the application to close after the current frame (the host raises pause and focus loss first).</summary>
    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;
}
