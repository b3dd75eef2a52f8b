namespace Emberfall.Platform;

/// <summary>How a <see cref="GameHost"/> starts.</summary>
public sealed record HostOptions
{
    /// <summary>The data folder; null resolves it from the environment (see <see cref="DataFolder"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content root; null finds <c>content/</c> next to the program or above the working folder.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The seed of <see cref="Random"/>; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The wall clock; null uses the machine's.</summary>
    public IClock? Clock { get; init; }

    /// <summary>True when no window is shown.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Frame time of headless runs, in seconds.</summary>
    public float HeadlessFrameTime { get; init; } = 1f / 60f;

    /// <summary>When true the log also goes to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>When true the log also goes to a file in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>When true the stores' files are written on a thread of their own, so a save does not stall the frame
    /// (the app); false writes each at once, which tests rely on to look at the files right after a save.</summary>
    public bool WriteInBackground { get; init; }
}
