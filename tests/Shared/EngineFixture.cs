using Emberfall.Platform;

namespace Emberfall.Tests.Shared;

/// <summary>A fresh headless engine with its own temporary data folder, and a log the test can read.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(int seed = 1234, IClock? clock = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Log.AddSink(LogSink);
        Host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Seed = seed, Clock = clock });
    }

    public GameHost Host { get; }

    public string DataDirectory { get; }

    public MemoryLogSink LogSink { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
