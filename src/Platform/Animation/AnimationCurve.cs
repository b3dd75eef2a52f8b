namespace Emberfall.Platform.Animation;

/// <summary>
/// A value over time made of keys joined by cubic Hermite segments (each key's in/out tangents are
/// slopes in value per second). Used by clips to move parts and by tweens as an ease.
/// </summary>
/// <remarks>Evaluation allocates nothing and is safe to call every frame; keys stay sorted by time.</remarks>
public sealed class AnimationCurve
{
    private Keyframe[] keyArray;

    /// <summary>A curve with the given keys (sorted by time here).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        keyArray = [.. keys];
        Array.Sort(keyArray, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>What happens before the first key.</summary>
    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>What happens after the last key.</summary>
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys in time order; assigning replaces them (sorted).</summary>
    public Keyframe[] keys
    {
        get => [.. keyArray];
        set
        {
            keyArray = [.. value ?? []];
            Array.Sort(keyArray, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>Number of keys.</summary>
    public int length => keyArray.Length;

    /// <summary>The key at <paramref name="index"/>.</summary>
    public Keyframe this[int index] => keyArray[index];

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keyArray.Length && keyArray[index].time <= key.time)
            index++;
        var list = new List<Keyframe>(keyArray);
        list.Insert(index, key);
        keyArray = [.. list];
        return index;
    }

    /// <summary>Adds a key with flat tangents and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve with flat ends between the two points.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>One value held from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The curve's value at <paramref name="time"/>, applying the wrap modes outside the keys.</summary>
    public float Evaluate(float time)
    {
        var k = keyArray;
        if (k.Length == 0)
            return 0f;
        if (k.Length == 1 || !float.IsFinite(time))
            return float.IsNaN(time) || k.Length == 1 || time < 0 ? k[0].value : k[^1].value;
        var start = k[0].time;
        var end = k[^1].time;
        var span = end - start;
        if (time < start)
            time = Wrap(time, start, span, preWrapMode);
        else if (time > end)
            time = Wrap(time, start, span, postWrapMode);
        if (time <= start)
            return k[0].value;
        if (time >= end)
            return k[^1].value;

        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
                lo = mid;
            else
                hi = mid;
        }
        return Segment(k[lo], k[lo + 1], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f)
            return start;
        var offset = time - start;
        switch (mode)
        {
            case WrapMode.Loop:
                offset -= MathF.Floor(offset / span) * span;
                return start + offset;
            case WrapMode.PingPong:
                var cycle = offset - MathF.Floor(offset / (2f * span)) * 2f * span;
                return start + (cycle <= span ? cycle : 2f * span - cycle);
            default:
                return time;
        }
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f)
            return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;
        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
