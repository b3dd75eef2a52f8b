using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// A tweener through waypoints given as offsets from the start value, each reached in its own time with
/// the tween's ease; punches and shakes are made of these. The last waypoint is the start itself, so the
/// value ends exactly where it began.
/// </summary>
internal sealed class PathTweener : Tweener
{
    private TweenGetter<Vector3>? getter;
    private TweenSetter<Vector3>? setter;
    private Vector3[] offsets = [];
    private float[] durations = [];
    private Vector3 start;

    internal static PathTweener Make(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3[] offsets, float[] durations)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = new PathTweener();
        t.Reset();
        t.getter = getter;
        t.setter = setter;
        t.offsets = offsets;
        t.durations = durations;
        var total = 0f;
        foreach (var d in durations)
            total += d;
        t.duration = total;
        Tweens.Register(t);
        return t;
    }

    internal override bool Startup()
    {
        if (getter is null || setter is null)
            return false;
        start = getter();
        return true;
    }

    internal override void MakeFrom(bool relative)
    {
        // A punch or shake has no "from": it always starts and ends at the current value.
    }

    internal override void ApplyTimeline(int previousLoops, UpdateMode mode)
    {
        var finished = loops >= 0 && completedLoops >= loops;
        var inverse = loopType == LoopType.Yoyo && (position < duration && !finished ? completedLoops % 2 != 0 : completedLoops % 2 == 0);
        var t = inverse ? duration - position : position;
        if (t >= duration || t <= 0f)
        {
            // The ends are exact: the start value itself (the last waypoint is no offset).
            setter!(t <= 0f ? start : start + offsets[^1]);
            return;
        }
        var index = 0;
        var segmentStart = 0f;
        for (; index < durations.Length - 1; index++)
        {
            if (t <= segmentStart + durations[index])
                break;
            segmentStart += durations[index];
        }
        var to = start + offsets[index];
        var segmentTime = t - segmentStart;
        var segmentDuration = durations[index];
        Vector3 value;
        if (segmentTime >= segmentDuration)
        {
            value = to;
        }
        else
        {
            var from = index == 0 ? start : start + offsets[index - 1];
            var e = customEase is not null ? customEase(segmentTime, segmentDuration, easeOvershootOrAmplitude, easePeriod)
                : easeCurve is not null ? EaseManager.Evaluate(easeCurve, segmentTime, segmentDuration)
                : EaseManager.Evaluate(easeType, segmentTime, segmentDuration, easeOvershootOrAmplitude, easePeriod);
            value = from + (to - from) * e;
        }
        if (snapping)
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        setter!(value);
    }

    internal override void Recycle()
    {
        // Punches and shakes own their waypoint arrays; they are not pooled.
    }
}
