using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>A headless host on a fresh temporary data folder for one benchmark, removed afterwards.</summary>
internal static class BenchHost
{
    /// <summary>Runs <paramref name="body"/> with a new host seeded with <paramref name="seed"/>; the host and its folder go afterwards.</summary>
    public static void Run(Action<GameHost> body, int seed = 1)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "emberfall-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dataDirectory, Seed = seed });
            body(host);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
