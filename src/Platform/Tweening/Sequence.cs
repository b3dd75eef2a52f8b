namespace Emberfall.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, itself a tween (loops, delay, ease, callbacks, time
/// scale). Built by <see cref="Tweens.Sequence"/> and the Append/Join/Insert calls, all in the frame it
/// is created: it starts on the tween manager's next update and cannot be extended after that.
/// </summary>
/// <remarks>
/// Nested tweens belong to the sequence: they start (read their start values) when the sequence first
/// reaches them and cannot be controlled on their own. Callbacks run when the timeline passes their time
/// (a callback at time 0 when the sequence starts). Sequences ease linearly unless given an ease.
/// </remarks>
public sealed class Sequence : Tween
{
    private static readonly Stack<Sequence> Pool = new();
    private readonly List<Item> items = [];
    private double lastInsertTime;
    private double lastLocal;
    private bool atLoopStart = true;

    private struct Item
    {
        public double start;
        public Tween? tween;
        public TweenCallback? callback;
        public int order;
    }

    internal static Sequence Get()
    {
        var s = Pool.Count > 0 ? Pool.Pop() : new Sequence();
        s.Reset();
        return s;
    }

    internal override void Reset()
    {
        base.Reset();
        easeType = Ease.Linear;
        items.Clear();
        lastInsertTime = 0;
        lastLocal = 0;
        atLoopStart = true;
    }

    /// <summary>Adds <paramref name="t"/> at the end of the timeline.</summary>
    public Sequence Append(Tween t) => InsertAt(duration, t, true);

    /// <summary>Adds <paramref name="t"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!CanAdd(t))
            return this;
        var length = ChildLength(t);
        Shift(length);
        return InsertAt(0, t, true);
    }

    /// <summary>Adds <paramref name="t"/> at the same time as the previously appended or inserted one.</summary>
    public Sequence Join(Tween t) => InsertAt(lastInsertTime, t, true);

    /// <summary>Adds <paramref name="t"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween t) => InsertAt(Math.Max(0f, atPosition), t, true);

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanBuild())
            return this;
        lastInsertTime = duration;
        duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Adds a pause at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanBuild())
            return this;
        interval = Math.Max(0f, interval);
        lastInsertTime = 0;
        Shift(interval);
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at the start (runs when the sequence starts).</summary>
    public Sequence PrependCallback(TweenCallback callback) => InsertCallback(0f, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds (the sequence grows to reach it).</summary>
    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        if (!CanBuild() || callback is null)
            return this;
        atPosition = Math.Max(0f, atPosition);
        items.Add(new Item { start = atPosition, callback = callback, order = items.Count });
        if (atPosition > duration)
            duration = atPosition;
        return this;
    }

    private Sequence InsertAt(double at, Tween t, bool setLast)
    {
        if (!CanAdd(t))
            return this;
        t.manager?.Remove(t);
        t.sequenceParent = this;
        t.isPlaying = false;
        if (t.loops < 0)
        {
            Log.Warning("A tween that loops forever cannot be nested in a sequence; it plays once.");
            t.loops = 1;
        }
        var start = at + t.delay;
        t.delay = 0f;
        t.delayComplete = true;
        items.Add(new Item { start = start, tween = t, order = items.Count });
        if (setLast)
            lastInsertTime = at;
        var end = start + t.FullDuration;
        if (end > duration)
            duration = (float)end;
        return this;
    }

    private static double ChildLength(Tween t) => t.delay + (t.loops < 0 ? t.duration : t.FullDuration);

    private void Shift(double by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.start += by;
            items[i] = item;
        }
        duration += (float)by;
    }

    private bool CanBuild()
    {
        if (!active || playedOnce || startupDone)
        {
            Log.Warning("A sequence cannot change after it started or was killed.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween t)
    {
        if (!CanBuild())
            return false;
        if (t is null || !t.active || t.sequenceParent is not null || t.playedOnce || ReferenceEquals(t, this))
        {
            Log.Warning("Only a fresh tween that is in no other sequence can be added to a sequence.");
            return false;
        }
        return true;
    }

    internal override bool Startup()
    {
        // Stable order by start time: equal times keep the order they were added in.
        items.Sort(static (a, b) => a.start != b.start ? a.start.CompareTo(b.start) : a.order.CompareTo(b.order));
        lastLocal = 0;
        atLoopStart = true;
        return true;
    }

    internal override void ApplyTimeline(int previousLoops, UpdateMode mode)
    {
        if (elapsed <= 0 && mode == UpdateMode.Silent)
        {
            // Rewind: every child back to its start, latest first.
            Run(lastLocal, 0, UpdateMode.Silent);
            lastLocal = 0;
            atLoopStart = true;
            return;
        }
        var finished = loops >= 0 && completedLoops >= loops;
        var loop = finished ? loops - 1 : completedLoops;
        var from = Math.Min(previousLoops, loop);
        for (var l = from; l < loop && l - from < 64; l++)
        {
            var end = LoopEnd(l);
            if (!Run(lastLocal, end, mode))
                return;
            lastLocal = end;
            if (loopType != LoopType.Yoyo)
            {
                Run(duration, 0, UpdateMode.Silent);
                lastLocal = 0;
                atLoopStart = true;
            }
        }
        var target = finished ? LoopEnd(loops - 1) : Local(loop, position);
        if (Run(lastLocal, target, mode))
            lastLocal = target;
    }

    private double LoopEnd(int loop) => loopType == LoopType.Yoyo && loop % 2 == 1 ? 0 : duration;

    private double Local(int loop, float pos)
    {
        var p = loopType == LoopType.Yoyo && loop % 2 == 1 ? duration - pos : pos;
        if (duration <= 0f || (easeType == Ease.Linear && easeCurve is null && customEase is null))
            return p;
        return EaseAt(p) * duration;
    }

    // Moves the children from local time `from` to `to`: forward in timeline order, backward in reverse.
    private bool Run(double from, double to, UpdateMode mode)
    {
        var includeStart = atLoopStart;
        atLoopStart = false;
        if (to >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.start > to)
                    break;
                if (item.callback is not null)
                {
                    if (mode == UpdateMode.Update && (item.start > from || (includeStart && item.start >= from)) && !InvokeSafely(item.callback, this))
                        return false;
                    continue;
                }
                var child = item.tween!;
                var length = child.FullDuration;
                if (from >= item.start + length && child.elapsed >= length && child.startupDone)
                    continue;
                child.ChildGoto(Math.Min(to - item.start, length), mode);
                if (!active)
                    return false;
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.start > from)
                    continue;
                if (item.callback is not null)
                {
                    if (mode == UpdateMode.Update && item.start >= to && item.start < from && !InvokeSafely(item.callback, this))
                        return false;
                    continue;
                }
                var child = item.tween!;
                child.ChildGoto(Math.Clamp(to - item.start, 0, child.FullDuration), mode);
                if (!active)
                    return false;
            }
        }
        return true;
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].tween is { } child)
            {
                child.active = false;
                child.OnKilled();
            }
        }
    }

    internal override void Recycle()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].tween is { recyclable: true } child)
            {
                child.sequenceParent = null;
                child.Recycle();
            }
        }
        items.Clear();
        onStart = onPlay = onPause = onRewind = onUpdate = onStepComplete = onComplete = onKill = null;
        target = id = null;
        Pool.Push(this);
    }
}
