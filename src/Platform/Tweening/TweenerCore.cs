/*
 * Blends a struct value between two ends and writes it through a setter, leaving the type's
 * arithmetic to a plugin. Get hands out a reset instance, whose accessors, end value and duration
 * the caller fills in. Startup or, for a "from" tween, MakeFrom then fixes both ends and the
 * change between them, which ApplyTimeline needs to turn the timeline's position and completed
 * loops into a value.
 */
namespace Emberfall.Platform.Tweening;

/// <summary>A tweener of values of type <typeparamref name="T"/> (float, int, vectors, colours, quaternions).</summary>
/// <remarks>Made by <see cref="Tweens.To(TweenGetter{float}, TweenSetter{float}, float, float)"/> and its overloads and by
/// the shortcuts; every update calls the setter once. Steady updates allocate nothing.</remarks>
public sealed class TweenerCore<T> : Tweener where T : struct
{
    /// <summary>
    /// Static in a generic type, so each T has its own stack.
    /// </summary>
    private static readonly Stack<TweenerCore<T>> Pool = new();
    internal TweenGetter<T>? getter;
    internal TweenSetter<T>? setter;
    internal TweenPlugin<T> plugin = TweenPlugin<T>.Default;
    internal T startValue;
    /// <summary>
    /// Holds an offset while isRelative is set, until Startup or MakeFrom makes it absolute.
    /// </summary>
    internal T endValue;
    internal T changeValue;
    internal bool shortestAngles;

    /// <summary>The value the tween started from (valid once it started).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends at (after "relative" and "from" were applied, once it started).</summary>
    public T EndValue => endValue;

    internal static TweenerCore<T> Get()
    {
        var t = Pool.Count > 0 ? Pool.Pop() : new TweenerCore<T>();
        t.Reset();
        return t;
    }

    internal override void Reset()
    {
        base.Reset();
        getter = null;
        setter = null;
        plugin = TweenPlugin<T>.Default;
        startValue = endValue = changeValue = default;
        shortestAngles = false;
    }

    internal override void Recycle()
    {
        // Dropping the delegates, target and id keeps a pooled tween from holding on to the
        // objects they reference; Get resets the rest.
        getter = null;
        setter = null;
        onStart = onPlay = onPause = onRewind = onUpdate = onStepComplete = onComplete = onKill = null;
        target = id = null;
        Pool.Push(this);
    }

    internal override bool Startup()
    {
        if (getter is null || setter is null)
            return false;
        // MakeFrom has already fixed both ends, so reading the getter here would overwrite the
        // start value.
        if (isFrom)
            return true;
        try
        {
            startValue = getter();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween start value");
            return false;
        }
        if (isRelative)
            endValue = plugin.Add(startValue, endValue);
        changeValue = plugin.Change(startValue, endValue, shortestAngles);
        return true;
    }

    internal override void MakeFrom(bool relative)
    {
        if (playedOnce || getter is null || setter is null)
            return;
        var current = getter();
        // Must precede the overwrite of endValue: with current 2 and a given 5, relative runs from
        // 7 to 2, otherwise from 5 to 2.
        startValue = relative ? plugin.Add(current, endValue) : endValue;
        endValue = current;
        isFrom = true;
        isRelative = false;
        changeValue = plugin.Change(startValue, endValue, shortestAngles);
        startupDone = true;
        setter(startValue);
    }

    internal override void ApplyTimeline(int previousLoops, UpdateMode mode)
    {
        var finished = completedLoops >= loops && loops >= 0;
        // At a loop's end completedLoops already counts that loop, so the parity flips: after two
        // Yoyo loops t is 0, back at the start.
        var inverse = loopType == LoopType.Yoyo && (position < duration && !finished ? completedLoops % 2 != 0 : completedLoops % 2 == 0);
        var t = inverse ? duration - position : position;
        var factor = duration > 0f ? EaseAt(t) : 1f;
        // Halfway through the third Incremental loop this is 2, plus the eased fraction; at its
        // end 3 - 1 gives 2 + 1.
        var increments = loopType == LoopType.Incremental ? (position < duration && !finished ? completedLoops : completedLoops - 1) : 0;
        var value = factor == 1f && increments == 0 ? endValue
            : factor == 0f && increments == 0 ? startValue
            : plugin.Evaluate(startValue, endValue, changeValue, factor + increments, snapping);
        setter!(value);
    }
}
