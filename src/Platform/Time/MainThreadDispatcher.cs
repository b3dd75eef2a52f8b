using System.Collections.Concurrent;

namespace Emberfall.Platform;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
internal sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    internal int MainThreadId { get; set; } = Environment.CurrentManagedThreadId;

    internal void Post(Action work) => queue.Enqueue(work);

    internal void Drain()
    {
        while (queue.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Work posted to the main thread");
            }
        }
    }
}
