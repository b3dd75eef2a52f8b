namespace Emberfall.Platform.Tools;

/// <summary>
/// The typed event bus: listeners of an event type hear every event of that type posted anywhere.
/// </summary>
/// <remarks>
/// Main thread only. <see cref="TriggerEvent{T}"/> calls the listeners synchronously in the order they were
/// added; the set it calls is the one registered when it starts, less those removed meanwhile: a listener
/// removed by another during the dispatch is not called, and the others are neither skipped nor called
/// twice; one added during the dispatch hears the next event. An event posted from a listener is
/// delivered in full before the outer dispatch goes on. A listener that throws is logged and the
/// others still hear the event. Adding a listener twice keeps one registration. Nothing allocates per
/// event. The lists are emptied when the engine stops.
/// </remarks>
public static class EventManager
{
    /// <summary>Registers <paramref name="listener"/> for events of type <typeparamref name="T"/> (once; repeats are ignored).</summary>
    public static void AddListener<T>(IEventListener<T> listener) where T : struct
    {
        ArgumentNullException.ThrowIfNull(listener);
        EventListeners.EnsureResetOnShutdown();
        EventListeners<T>.Add(listener);
    }

    /// <summary>Unregisters <paramref name="listener"/>; one that was not registered is ignored.</summary>
    public static void RemoveListener<T>(IEventListener<T> listener) where T : struct
    {
        if (listener is not null)
            EventListeners<T>.Remove(listener);
    }

    /// <summary>Posts <paramref name="evt"/> to every listener of <typeparamref name="T"/>. See the remarks of the type.</summary>
    public static void TriggerEvent<T>(T evt) where T : struct => EventListeners<T>.Dispatch(evt);

    /// <summary>How many listeners of <typeparamref name="T"/> are registered.</summary>
    public static int ListenerCount<T>() where T : struct => EventListeners<T>.LiveCount;

    /// <summary>True when <paramref name="listener"/> is registered for <typeparamref name="T"/>.</summary>
    public static bool IsListening<T>(IEventListener<T> listener) where T : struct => EventListeners<T>.Contains(listener);
}
