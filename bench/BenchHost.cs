using Emberfall.Platform;
using HB.Game;

namespace Emberfall.Bench;

/// <summary>
/// The one way a benchmark case gets its engine: a headless host on a fresh temporary data folder, with the
/// game's process-wide state reset before and after, so no case inherits another's managers, libraries,
/// singletons or subscribers. The host and its folder go afterwards, and the garbage of the case is
/// collected before the next begins, so its finalizers and collections do not land in the next case's frames.
/// </summary>
internal static class BenchHost
{
    /// <summary>Runs <paramref name="body"/> with a new host seeded with <paramref name="seed"/>; see the type.
    /// <paramref name="options"/> gives the host's other options (its data folder and seed are set here).</summary>
    public static void Run(Action<GameHost> body, int seed = 1, HostOptions? options = null)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "emberfall-bench", Guid.NewGuid().ToString("N"));
        ProcessState.Reset();
        try
        {
            using var host = new GameHost((options ?? new HostOptions()) with { DataDirectory = dataDirectory, Seed = seed });
            body(host);
        }
        finally
        {
            ProcessState.Reset();
            try
            {
                Directory.Delete(dataDirectory, true);
            }
            catch (IOException)
            {
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
    }
}
