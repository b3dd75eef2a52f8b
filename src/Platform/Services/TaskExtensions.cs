namespace Emberfall.Platform.Services;

/// <summary>Continuations of service tasks on the game's main thread.</summary>
public static class TaskExtensions
{
    /// <summary>Runs <paramref name="continuation"/> with the finished task on the main thread, at the start of the
    /// frame after the task ends (also when it failed or was cancelled).</summary>
    /// <remarks>The task itself may finish on any thread; the continuation never runs there.</remarks>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="continuation"/> with the finished task on the main thread; see the other overload.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
