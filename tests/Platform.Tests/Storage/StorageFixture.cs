namespace Emberfall.Platform.Tests.Storage;

/// <summary>A headless host on a temporary data folder that can be restarted on the same folder, so tests see
/// what really reached the disk, with a fixed UTC clock and a log the test can read.</summary>
public sealed class StorageFixture : IDisposable
{
    private readonly string root;
    private readonly bool writeInBackground;

    public StorageFixture(bool writeInBackground = false)
    {
        this.writeInBackground = writeInBackground;
        // A folder of its own around the data folder: tests look at the data folder's parent to prove nothing
        // escaped into it, and other test processes write beside it in the shared temporary folder.
        root = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(root, "data");
        Log.AddSink(LogSink);
        Host = Start();
    }

    public static DateTime Now { get; } = new(2026, 3, 7, 14, 5, 9, DateTimeKind.Utc);

    public ManualClock Clock { get; } = new(Now);

    public GameHost Host { get; private set; }

    public string DataDirectory { get; }

    public MemoryLogSink LogSink { get; } = new();

    public string PathOf(params string[] parts) => Path.Combine([DataDirectory, .. parts]);

    public int Warnings => LogSink.Lines.Count(l => l.Level >= LogLevel.Warning);

    /// <summary>Disposes the host (which flushes what it keeps) and starts a new one on the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    private GameHost Start() => new(new HostOptions { DataDirectory = DataDirectory, Seed = 1, Clock = Clock, WriteInBackground = writeInBackground });

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
