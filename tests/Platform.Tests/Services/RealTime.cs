using System.Diagnostics;

namespace Emberfall.Platform.Tests.Services;

internal static class RealTime
{
    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of wall time pass: work on
    /// other threads (file reads, requests) takes real time, which headless frames do not.</summary>
    public static bool RunUntil(GameHost host, Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step(1f / 60f);
            if (condition())
                return true;
            Task.Delay(2).Wait();
        }
        return condition();
    }
}
