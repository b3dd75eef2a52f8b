namespace Emberfall.Platform.Tools;

/// <summary>The listening calls as extensions, so a component writes <c>this.EventStartListening&lt;GameEvent&gt;()</c>
/// in <c>OnEnable</c> and <c>this.EventStopListening&lt;GameEvent&gt;()</c> in <c>OnDisable</c>.</summary>
public static class EventRegister
{
    /// <summary>Registers <paramref name="caller"/> for events of type <typeparamref name="T"/>.</summary>
    public static void EventStartListening<T>(this IEventListener<T> caller) where T : struct => EventManager.AddListener(caller);

    /// <summary>Unregisters <paramref name="caller"/> from events of type <typeparamref name="T"/>.</summary>
    public static void EventStopListening<T>(this IEventListener<T> caller) where T : struct => EventManager.RemoveListener(caller);
}
