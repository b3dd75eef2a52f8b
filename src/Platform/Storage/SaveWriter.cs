namespace Emberfall.Platform;

/// <summary>
/// Writes the stores' files on a thread of its own, so a save costs the main thread only the encoding of its data:
/// each file's flush to the disk, backup and rename take a millisecond or two, and a save of the whole game writes
/// a dozen files, which on the main thread would drop frames at every autosave.
/// </summary>
/// <remarks>
/// Writes of one file keep their order; a write queued while an older one of the same file still waits replaces it
/// (the disk gets the latest data, once). Every write is the same atomic write as on the main thread, so a kill at
/// any moment leaves the old or the new file, never a torn one; what a kill can lose is the last few milliseconds
/// of queued saves. Readers and deletions wait for the queue first (<see cref="Drain"/>), and the host drains it
/// when it stops. Enqueue from the main thread; the writer reports failures through <see cref="WriteFailures"/>.
/// </remarks>
internal sealed class SaveWriter(WriteFailures failures)
{
    /// <summary>How long the host waits at shutdown for the queue before it gives up (a hung disk must not hang the exit).</summary>
    internal const int ShutdownSeconds = 10;

    private readonly object gate = new();
    private readonly Queue<string> order = new();
    private readonly Dictionary<string, (byte[] Bytes, bool Backup)> pending = new(StringComparer.Ordinal);
    private Thread? thread;
    private bool busy;
    private bool stopping;

    /// <summary>Queues a write of <paramref name="bytes"/> to <paramref name="fullPath"/> (see <see cref="AtomicFile"/>).</summary>
    internal void Enqueue(string fullPath, byte[] bytes, bool backup)
    {
        lock (gate)
        {
            if (!pending.ContainsKey(fullPath))
                order.Enqueue(fullPath);
            pending[fullPath] = (bytes, backup);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every queued write is done (on disk or reported as failed); false when
    /// <paramref name="timeout"/> passed first.</summary>
    internal bool Drain(TimeSpan? timeout = null)
    {
        var until = timeout is { } t ? Environment.TickCount64 + (long)t.TotalMilliseconds : long.MaxValue;
        lock (gate)
        {
            while (order.Count > 0 || busy)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Drains the queue (at most <see cref="ShutdownSeconds"/>) and ends the thread.</summary>
    internal void Stop()
    {
        if (!Drain(TimeSpan.FromSeconds(ShutdownSeconds)))
            Log.Error("Saving: the disk did not take the last saves within 10 s; they are lost, the files before them are intact.");
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            (byte[] Bytes, bool Backup) job;
            lock (gate)
            {
                while (order.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (order.Count == 0)
                    return;
                path = order.Dequeue();
                job = pending[path];
                pending.Remove(path);
                busy = true;
            }
            try
            {
                AtomicFile.Write(path, job.Bytes, job.Backup, failures);
            }
            catch (Exception e)
            {
                // Only a fault of the writer itself gets here (the disk's refusals are reported by the write); the
                // thread must survive it, or every later save would silently wait forever.
                Log.Exception(e, "Saving " + path);
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
