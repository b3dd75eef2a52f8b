namespace Emberfall.Platform.Animation;

/// <summary>
/// The components of one kind the animation system steps, in the order they were enabled. Removal leaves a hole
/// that is closed after the pass, so the list never shifts under a running pass and steady frames allocate nothing.
/// </summary>
internal sealed class AdvanceList<T>(int capacity) where T : class, IAdvancedByAnimationSystem
{
    private readonly List<T?> items = new(capacity);
    private bool holes;

    public int Count => items.Count;

    /// <summary>The item at <paramref name="index"/>, or null where one left during this pass.</summary>
    public T? this[int index] => items[index];

    public void Register(T item)
    {
        if (item.SystemIndex >= 0)
            return;
        item.SystemIndex = items.Count;
        items.Add(item);
    }

    public void Unregister(T item)
    {
        var i = item.SystemIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item))
            return;
        items[i] = null;
        item.SystemIndex = -1;
        holes = true;
    }

    /// <summary>Advances every registered item by scaled or real time as it asks, logging (not throwing) a failure.</summary>
    public void Advance(float scaled, float real)
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            try
            {
                item.Advance(item.updateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, typeof(T).Name + " on " + item.name);
            }
        }
        if (holes)
            Compact();
    }

    public void Compact()
    {
        holes = false;
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (item is null)
                continue;
            items[w] = item;
            item.SystemIndex = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
    }
}
