namespace Emberfall.Platform;

/// <summary>Hands work from other threads (file reads, web requests) back to the game's one thread.</summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="work"/> to run on the main thread at the start of the next frame.</summary>
    /// <remarks>Callable from any thread. Work posted while no engine runs is dropped with a log line.</remarks>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var engine = Engine.Current;
        if (engine is null)
        {
            Log.Warning("Work posted to the main thread while no engine runs was dropped.");
            return;
        }
        engine.Dispatcher.Post(work);
    }

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsMainThread => Engine.Current is { } e && e.Dispatcher.MainThreadId == Environment.CurrentManagedThreadId;
}
