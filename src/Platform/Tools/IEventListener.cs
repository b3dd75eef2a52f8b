namespace Emberfall.Platform.Tools;

/// <summary>Something that hears events of type <typeparamref name="T"/> posted through <see cref="EventManager"/>.</summary>
/// <typeparam name="T">The event type, a struct (posting it never allocates).</typeparam>
/// <remarks>Components register when enabled (<c>this.EventStartListening&lt;T&gt;()</c>) and unregister when disabled
/// (<c>this.EventStopListening&lt;T&gt;()</c>).</remarks>
public interface IEventListener<T> where T : struct
{
    /// <summary>Called for each event of type <typeparamref name="T"/>, in the poster's call, on the main thread.</summary>
    void OnEvent(T eventType);
}
