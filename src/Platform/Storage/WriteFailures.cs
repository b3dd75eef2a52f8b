using System.Globalization;

namespace Emberfall.Platform;

/// <summary>
/// Keeps a disk that refuses writes from flooding the log: the first failed write of a file logs one error, later
/// failures of that file at most one line a minute (with how many were not logged), and the first success after
/// them one line saying it works again.
/// </summary>
/// <remarks>One per engine (through <see cref="StorageSystem"/>); every store reports here, so a new store gets the
/// same behaviour. The minute is real time of the engine, so a run that is stopped does not count. Main thread,
/// except appends of outside-service records, which may come from a worker: hence the lock.</remarks>
internal sealed class WriteFailures
{
    internal const double RepeatSeconds = 60;

    private readonly object gate = new();
    private readonly Dictionary<string, Failing> failing = new(StringComparer.Ordinal);

    /// <summary>True from a failed write until every file that failed was written again.</summary>
    internal bool AnyFailing
    {
        get
        {
            lock (gate)
                return failing.Count > 0;
        }
    }

    /// <summary>True while the latest write of <paramref name="path"/> failed.</summary>
    internal bool IsFailing(string path)
    {
        lock (gate)
            return failing.ContainsKey(path);
    }

    /// <summary>True once any write of this run failed (the player is told once).</summary>
    internal bool EverFailed { get; private set; }

    internal void Failed(string path, string reason)
    {
        var now = (double)Time.realtimeSinceStartup;
        string? line;
        lock (gate)
        {
            EverFailed = true;
            if (!failing.TryGetValue(path, out var state))
            {
                failing[path] = new Failing { LoggedAt = now };
                line = $"Could not write {path}: {Log.Escape(reason)}; what is on disk stays as it was, and progress is not saved until a write succeeds.";
            }
            else if (now - state.LoggedAt >= RepeatSeconds || now < state.LoggedAt)
            {
                line = string.Create(CultureInfo.InvariantCulture,
                    $"Still cannot write {path}: {Log.Escape(reason)} ({state.Unlogged + 1} failed writes since the last line).");
                state.LoggedAt = now;
                state.Unlogged = 0;
            }
            else
            {
                state.Unlogged++;
                line = null;
            }
        }
        if (line is not null)
            Log.Error(line);
    }

    internal void Succeeded(string path)
    {
        bool recovered;
        lock (gate)
            recovered = failing.Remove(path);
        if (recovered)
            Log.Info($"{path} is written again.");
    }

    private sealed class Failing
    {
        public double LoggedAt;
        public int Unlogged;
    }
}
