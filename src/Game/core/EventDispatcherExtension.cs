using Emberfall.Platform;

namespace VantuCore.Observer;

/// <summary>Bus operations callable on any component (the component itself is not used).</summary>
/// <remarks>Nothing calls it yet: the player's modules and the HUD register and post through it.</remarks>
public static class EventDispatcherExtension
{
    /// <summary>Registers <paramref name="callback"/> for <paramref name="id"/> on the live bus.</summary>
    public static void RegisterListener(this Component component, EventID id, Action<object?> callback)
        => EventDispatcher.Instance.RegisterListener(id, callback);

    /// <summary>Posts <paramref name="payload"/> under <paramref name="id"/>.</summary>
    public static void PostEvent(this Component component, EventID id, object? payload)
        => EventDispatcher.Instance.PostEvent(id, payload);

    /// <summary>Posts an empty payload under <paramref name="id"/>.</summary>
    public static void PostEvent(this Component component, EventID id)
        => EventDispatcher.Instance.PostEvent(id, null);
}
