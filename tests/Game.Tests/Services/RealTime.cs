using System.Diagnostics;
using Emberfall.Platform;

namespace Emberfall.Game.Tests.Services;

/// <summary>Waiting for work of the services' worker threads: one frame every few milliseconds of real time, so game
/// time moves slowly while the threads finish.</summary>
internal static class RealTime
{
    public static async Task<bool> RealTimeUntil(this GameHost host, Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step(1f / 60f);
            await Task.Delay(2);
        }
        return condition();
    }
}
