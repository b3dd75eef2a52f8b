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

    /// <summary>How many spare buffers the writer keeps for the next saves.</summary>
    private const int SpareBuffers = 8;

    private readonly object gate = new();
    private readonly Queue<string> order = new();
    private readonly Dictionary<string, Job> pending = new(StringComparer.Ordinal);
    private readonly List<byte[]> spare = new(SpareBuffers);
    private Thread? thread;
    private bool busy;
    private bool stopping;

    /// <summary>Queues a write of <paramref name="bytes"/> (which the writer then owns) to <paramref name="paths"/>
    /// (see <see cref="AtomicFile"/>).</summary>
    internal void Enqueue(StorePaths paths, byte[] bytes, bool backup) => Enqueue(new Job(paths, bytes, bytes.Length, backup, Pooled: false));

    /// <summary>Queues a write of a copy of <paramref name="bytes"/>, taken into one of the writer's own buffers: a
    /// store that saves again and again then allocates nothing for its saves once the buffers exist.</summary>
    internal void EnqueueCopy(StorePaths paths, ReadOnlySpan<byte> bytes, bool backup)
    {
        byte[]? buffer = null;
        lock (gate)
        {
            // Any spare one that is long enough; the others stay for smaller files.
            for (var i = 0; i < spare.Count; i++)
            {
                if (spare[i].Length < bytes.Length)
                    continue;
                buffer = spare[i];
                spare[i] = spare[^1];
                spare.RemoveAt(spare.Count - 1);
                break;
            }
        }
        buffer ??= new byte[bytes.Length <= 1 << 30 ? Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)bytes.Length)) : bytes.Length];
        bytes.CopyTo(buffer);
        Enqueue(new Job(paths, buffer, bytes.Length, backup, Pooled: true));
    }

    private void Enqueue(Job job)
    {
        var fullPath = job.Paths.Full;
        lock (gate)
        {
            if (pending.TryGetValue(fullPath, out var replaced))
                Release(replaced);
            else
                order.Enqueue(fullPath);
            pending[fullPath] = job;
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
            Job job;
            lock (gate)
            {
                while (order.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (order.Count == 0)
                    return;
                var path = order.Dequeue();
                job = pending[path];
                pending.Remove(path);
                busy = true;
            }
            try
            {
                AtomicFile.Write(job.Paths, job.Bytes.AsSpan(0, job.Length), job.Backup, failures);
            }
            catch (Exception e)
            {
                // Only a fault of the writer itself gets here (the disk's refusals are reported by the write); the
                // thread must survive it, or every later save would silently wait forever.
                Log.Exception(e, "Saving " + job.Paths.Full);
            }
            finally
            {
                lock (gate)
                {
                    // Given back only now: until the write is done the disk is still reading from it.
                    Release(job);
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    // Under the gate.
    private void Release(Job job)
    {
        if (!job.Pooled)
            return;
        if (spare.Count < SpareBuffers)
        {
            spare.Add(job.Bytes);
            return;
        }
        // Full: a longer buffer serves every file a shorter one does, so it takes the shortest one's place.
        var shortest = 0;
        for (var i = 1; i < spare.Count; i++)
        {
            if (spare[i].Length < spare[shortest].Length)
                shortest = i;
        }
        if (spare[shortest].Length < job.Bytes.Length)
            spare[shortest] = job.Bytes;
    }

    private readonly record struct Job(StorePaths Paths, byte[] Bytes, int Length, bool Backup, bool Pooled);
}
