using Emberfall.Platform;

namespace VantuCore.Observer;

/// <summary>
/// The game's event bus: a post under an <see cref="EventID"/> calls, at once and in registration order,
/// every callback registered for that id. One live bus per scene; it goes with its scene.
/// </summary>
public sealed class EventDispatcher : Behaviour
{
    static EventDispatcher() => HB.Game.ProcessState.Join(typeof(EventDispatcher), ResetState);

    private static EventDispatcher? _sInstance;
    private readonly Dictionary<EventID, List<Action<object?>>> _listeners = [];

    /// <summary>The live bus; a new one named "Singleton - EventDispatcher" is made when there is none.</summary>
    public static EventDispatcher Instance
    {
        get
        {
            if (HasInstance)
                return _sInstance!;
            var go = new GameObject("Singleton - EventDispatcher");
            _sInstance = go.AddComponent<EventDispatcher>();
            return _sInstance;
        }
    }

    /// <summary>True when a live bus exists. Never creates one.</summary>
    public static bool HasInstance => EngineObject.IsAlive(_sInstance) && !_sInstance.IsDestroyPending;

    private static void ResetState() => _sInstance = null;

    protected override void Awake()
    {
        if (HasInstance && _sInstance != this)
        {
            // A second bus in the scene: its whole object goes, the first keeps its listeners.
            Destroy(gameObject);
            return;
        }
        _sInstance = this;
    }

    protected override void OnDestroy()
    {
        if (_sInstance != this)
            return;
        ClearAllListener();
        _sInstance = null;
    }

    /// <summary>Appends <paramref name="callback"/> to the id's entry (again if it is there already).</summary>
    public void RegisterListener(EventID id, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(id, out var entry))
            _listeners[id] = entry = [];
        entry.Add(callback);
    }

    /// <summary>Takes the last equal callback out of the id's entry; an emptied entry stays.</summary>
    public void RemoveListener(EventID id, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(id, out var entry))
            return;
        var index = entry.LastIndexOf(callback);
        if (index >= 0)
            entry.RemoveAt(index);
    }

    /// <summary>
    /// Calls every callback of the id's entry as it stood when the post began. An empty entry is dropped.
    /// A callback that throws ends the post and the exception reaches the poster.
    /// </summary>
    public void PostEvent(EventID id, object? payload)
    {
        if (!_listeners.TryGetValue(id, out var entry))
            return;
        if (entry.Count == 0)
        {
            _listeners.Remove(id);
            return;
        }
        var snapshot = entry.ToArray();
        foreach (var callback in snapshot)
            callback(payload);
    }

    /// <summary>Empties the map of listeners.</summary>
    public void ClearAllListener() => _listeners.Clear();

    internal int EntryCount => _listeners.Count;
}
