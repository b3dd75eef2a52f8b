namespace Emberfall.Platform.Tools;

/// <summary>The listeners of one event type. A removal during a dispatch leaves a hole that is swept once the
/// outermost dispatch of that type ends, so indices never move under a running loop.</summary>
internal static class EventListeners<T> where T : struct
{
    private static IEventListener<T>?[] items = new IEventListener<T>?[4];
    private static int count;
    private static int live;
    private static int depth;
    private static bool holes;

    static EventListeners() => EventListeners.RegisterClear(Clear);

    internal static int LiveCount => live;

    internal static void Add(IEventListener<T> listener)
    {
        if (IndexOf(listener) >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = listener;
        live++;
    }

    internal static void Remove(IEventListener<T> listener)
    {
        var i = IndexOf(listener);
        if (i < 0)
            return;
        live--;
        if (depth > 0)
        {
            items[i] = null;
            holes = true;
            return;
        }
        Array.Copy(items, i + 1, items, i, count - i - 1);
        items[--count] = null;
    }

    internal static bool Contains(IEventListener<T> listener) => IndexOf(listener) >= 0;

    internal static void Dispatch(T evt)
    {
        var end = count;
        depth++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                // Read the slot afresh each time: an addition may have grown the array, a removal emptied the slot.
                var listener = items[i];
                if (listener is null)
                    continue;
                try
                {
                    listener.OnEvent(evt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"A listener of {typeof(T).Name} ({listener.GetType().Name})");
                }
            }
        }
        finally
        {
            depth--;
            if (depth == 0 && holes)
                Sweep();
        }
    }

    private static int IndexOf(IEventListener<T> listener)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i], listener))
                return i;
        }
        return -1;
    }

    private static void Sweep()
    {
        holes = false;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (items[r] is { } l)
                items[w++] = l;
        }
        Array.Clear(items, w, count - w);
        count = w;
    }

    private static void Clear()
    {
        Array.Clear(items);
        count = 0;
        live = 0;
        holes = false;
    }
}

/// <summary>Empties every listener list when the engine stops, so one run's listeners never hear the next run's events.</summary>
internal static class EventListeners
{
    private static readonly List<Action> Clears = [];

    internal static void RegisterClear(Action clear) => Clears.Add(clear);

    internal static void EnsureResetOnShutdown() => Engine.CurrentSystem<EventBusReset>();

    internal static void ClearAll()
    {
        foreach (var clear in Clears)
            clear();
    }

    private sealed class EventBusReset : EngineSystem
    {
        protected internal override void Shutdown() => ClearAll();
    }
}
