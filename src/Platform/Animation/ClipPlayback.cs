namespace Emberfall.Platform.Animation;

/// <summary>
/// Clip time bookkeeping shared by the animator and the legacy player: which events a step of clip
/// time crosses, each exactly once, including every loop wrap inside one long step.
/// </summary>
internal static class ClipPlayback
{
    // A frame that covers more loops than this (a clip of a few milliseconds) fires only the latest ones.
    private const int MaxLoopsPerStep = 64;

    /// <summary>
    /// Fires the events of <paramref name="clip"/> whose time lies in (<paramref name="from"/>, <paramref name="to"/>]
    /// of unbounded clip time (in [from, to] when <paramref name="includeStart"/>: the first step of a fresh play).
    /// <paramref name="loop"/> repeats the events every clip length.
    /// Stops early and returns false when <paramref name="stillValid"/> turns false after a delivery.
    /// </summary>
    internal static bool FireEvents(AnimationClip clip, bool loop, double from, double to, bool includeStart, GameObject target, Func<bool> stillValid)
    {
        var events = clip.EventArray;
        if (events.Length == 0 || to < from || (to == from && !includeStart))
            return true;
        double length = clip.length;
        if (!loop)
        {
            for (var i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if ((t > from || (includeStart && t >= from)) && t <= to)
                {
                    AnimationEventDispatch.Deliver(target, events[i]);
                    if (!stillValid())
                        return false;
                }
            }
            return true;
        }
        var firstLoop = (long)Math.Floor(from / length);
        var lastLoop = (long)Math.Floor(to / length);
        if (lastLoop - firstLoop > MaxLoopsPerStep)
            firstLoop = lastLoop - MaxLoopsPerStep;
        for (var pass = firstLoop; pass <= lastLoop; pass++)
        {
            var start = pass * length;
            for (var i = 0; i < events.Length; i++)
            {
                var t = start + events[i].time;
                if (t > to)
                    break;
                if (t > from || (includeStart && t >= from))
                {
                    AnimationEventDispatch.Deliver(target, events[i]);
                    if (!stillValid())
                        return false;
                }
            }
        }
        return true;
    }

    /// <summary>The time inside the clip to sample for unbounded clip time <paramref name="time"/>.</summary>
    internal static float SampleTime(AnimationClip clip, double time)
    {
        double length = clip.length;
        if (!clip.isLooping)
            return (float)Math.Clamp(time, 0, length);
        var t = time - Math.Floor(time / length) * length;
        return (float)t;
    }
}
