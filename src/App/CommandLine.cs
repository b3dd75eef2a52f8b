using System.Globalization;
using Emberfall.Platform;

namespace Emberfall.App;

/// <summary>The program's command line, parsed. Build it with <see cref="Parse"/>.</summary>
/// <remarks>Parsed once at start-up, before the host exists; numbers use the invariant culture.</remarks>
public sealed record CommandLine
{
    /// <summary>The usage text printed by <c>--help</c> and after a bad flag.</summary>
    public const string Usage = """
        Usage: Emberfall [options]
          --headless          run without a window, in fixed 1/60 s frames
          --frames N          stop after N frames
          --seconds S         stop after S seconds
          --data-dir DIR      keep saves, preferences and the log in DIR
          --seed N            seed the random generator with N
          --screenshot FILE   save a PNG of the last frame to FILE (window only)
          --scene NAME        start in the scene NAME instead of the boot scene
          --check-content     check every content asset, list the errors and exit (0 when clean)
          --window WxH        open the window at W x H pixels (default 540x960)
          --time-of-day X     look-book: start at X from 0 (day) over 0.5 (dusk) to 1 (night)
          --night             look-book: start at night (--time-of-day 1)
          --bench-render      run the renderer benchmark (full island, or --scene) and print its BENCH line
          --dev               developer run: the developer controls in the game's scenes
          --help              show this text and exit
        """;

    /// <summary>No window; frames of a fixed 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds; null runs until closed.</summary>
    public float? Seconds { get; init; }

    /// <summary>The data folder asked for; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The random seed asked for; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where to save a PNG of the last frame; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The scene to start in; null starts in the boot scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The window size asked for; null opens the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The look-book's starting time of day (0 day, 0.5 dusk, 1 night); null keeps day.</summary>
    public float? TimeOfDay { get; init; }

    /// <summary>Run the renderer benchmark.</summary>
    public bool BenchRender { get; init; }

    /// <summary>A developer run: the game's scenes carry the developer controls (a player's run has none).</summary>
    public bool Developer { get; init; }

    /// <summary>Check the content and exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Why the command line was refused (one line), or null when it is valid.</summary>
    public string? Error { get; init; }

    /// <summary>Parses the arguments. A bad or unknown flag gives a result whose <see cref="Error"/> says why;
    /// it never throws. Later repeats of a flag win.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (flag)
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--check-content":
                    result = result with { CheckContent = true };
                    break;
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail("--frames needs a whole number of frames, at least 1.");
                    result = result with { Frames = frames };
                    break;
                case "--seconds":
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || !float.IsFinite(seconds))
                        return Fail("--seconds needs a number of seconds above 0 (like 2.5).");
                    result = result with { Seconds = seconds };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number.");
                    result = result with { Seed = seed };
                    break;
                case "--data-dir":
                    result = result with { DataDirectory = Value() };
                    if (string.IsNullOrWhiteSpace(result.DataDirectory))
                        return Fail("--data-dir needs a folder.");
                    break;
                case "--screenshot":
                    result = result with { ScreenshotPath = Value() };
                    if (string.IsNullOrWhiteSpace(result.ScreenshotPath))
                        return Fail("--screenshot needs a file name.");
                    break;
                case "--scene":
                    result = result with { Scene = Value() };
                    if (string.IsNullOrWhiteSpace(result.Scene))
                        return Fail("--scene needs a scene name.");
                    break;
                case "--window":
                    var size = Value()?.Split('x', 'X');
                    if (size is not { Length: 2 }
                        || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var wh)
                        || ww < 64 || wh < 64 || ww > 8192 || wh > 8192)
                        return Fail("--window needs a size like 540x960 (64 to 8192 pixels each way).");
                    result = result with { WindowSize = (ww, wh) };
                    break;
                case "--time-of-day":
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var tod) || !(tod >= 0f && tod <= 1f))
                        return Fail("--time-of-day needs a number from 0 (day) to 1 (night).");
                    result = result with { TimeOfDay = tod };
                    break;
                case "--night":
                    result = result with { TimeOfDay = 1f };
                    break;
                case "--bench-render":
                    result = result with { BenchRender = true };
                    break;
                case "--dev":
                    result = result with { Developer = true };
                    break;
                default:
                    return Fail($"Unknown option '{Log.Escape(flag)}'.");
            }
        }
        if (result.Headless && result.ScreenshotPath is not null)
            return Fail("--screenshot needs a window: it cannot be used with --headless.");
        return result;
    }

    private static CommandLine Fail(string error) => new() { Error = error };
}
