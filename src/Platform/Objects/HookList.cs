namespace Emberfall.Platform;

/// <summary>
/// The behaviours that override one update hook, in update order (object creation order, then the order
/// components were added). Additions wait until the next pass; removals are marked and compacted at the
/// end of the frame, so the list never changes under a running pass and steady frames do not allocate.
/// </summary>
internal sealed class HookList(HookMask hook)
{
    private readonly List<Behaviour> items = new(256);
    private readonly List<Behaviour> pending = new(64);
    private bool needsCompaction;

    public int Count => items.Count;

    public void Register(Behaviour b)
    {
        b.registered |= hook;
        if ((b.listed & hook) != 0)
            return;
        b.listed |= hook;
        pending.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        if ((b.registered & hook) == 0)
            return;
        b.registered &= ~hook;
        needsCompaction = true;
    }

    /// <summary>Runs <paramref name="call"/> on every registered, started behaviour, in order.</summary>
    public void Run(Action<Behaviour> call)
    {
        MergePending();
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if ((b.registered & hook) == 0 || !b.started)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{hook} of {b.GetType().Name} on {b.name}");
            }
        }
    }

    public void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if ((b.registered & hook) != 0)
                items[write++] = b;
            else
                b.listed &= ~hook;
        }
        items.RemoveRange(write, items.Count - write);
        // A behaviour unregistered while still pending leaves the pending list on the next merge.
    }

    private void MergePending()
    {
        if (pending.Count == 0)
            return;
        pending.Sort(Compare);
        foreach (var b in pending)
        {
            if ((b.registered & hook) == 0)
            {
                b.listed &= ~hook;
                continue;
            }
            if (items.Count == 0 || Compare(items[^1], b) < 0)
            {
                items.Add(b);
                continue;
            }
            var lo = 0;
            var hi = items.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (Compare(items[mid], b) < 0)
                    lo = mid + 1;
                else
                    hi = mid;
            }
            items.Insert(lo, b);
        }
        pending.Clear();
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        var c = a.gameObject.CreationOrder.CompareTo(b.gameObject.CreationOrder);
        return c != 0 ? c : a.AddOrder.CompareTo(b.AddOrder);
    }
}
