/*
 * Maps elapsed time within a duration to an eased fraction, either by a named ease or by an
 * animation curve. The named path is one switch: simple formulas are worked out in place, while
 * the elastic, bounce and flash families go to private helpers. Nothing is stored between calls,
 * so the same arguments give the same result and calls may come in any order. Time is not clamped
 * on entry, so callers keep it within the duration. The result can leave 0 to 1 for Back, Elastic
 * and curves, and a flash with an even whole count ends at 0, not 1.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tweening;

/// <summary>Evaluates eases: the eased fraction of a time within a duration (0 at the start, 1 at the end; Back and Elastic overshoot).</summary>
/// <remarks>Called on every update of every tween; allocation-free.</remarks>
public static class EaseManager
{
    private const float PiOver2 = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased fraction for <paramref name="time"/> in [0, <paramref name="duration"/>].</summary>
    public static float Evaluate(Ease ease, float time, float duration, float overshootOrAmplitude = 1.70158f, float period = 0f)
    {
        // A tween without length counts as finished, whatever its ease, and the divisions below
        // never see a zero duration.
        if (duration <= 0f)
            return 1f;
        float t = time, d = duration, s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear:
                return t / d;
            case Ease.InSine:
                return -MathF.Cos(t / d * PiOver2) + 1f;
            case Ease.OutSine:
                return MathF.Sin(t / d * PiOver2);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t / d) - 1f);
            case Ease.InQuad:
                t /= d;
                return t * t;
            // An unset ease is evaluated as OutQuad; Tweens.defaultEaseType is not read here.
            case Ease.Unset:
            case Ease.OutQuad:
                t /= d;
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // The in-out cases divide by half the duration, so t runs from 0 to 2 and the
                // halves meet at t = 1 with the value 0.5.
                t /= d * 0.5f;
                if (t < 1f)
                    return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic:
                t /= d;
                return t * t * t;
            case Ease.OutCubic:
                t = t / d - 1f;
                return t * t * t + 1f;
            case Ease.InOutCubic:
                t /= d * 0.5f;
                if (t < 1f)
                    return 0.5f * t * t * t;
                // Shifting by 2 makes t run from -1 to 0 in the second half: at the middle 0.5 *
                // (-1 + 2) = 0.5, at the end 0.5 * (0 + 2) = 1.
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart:
                t /= d;
                return t * t * t * t;
            case Ease.OutQuart:
                t = t / d - 1f;
                return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t /= d * 0.5f;
                if (t < 1f)
                    return 0.5f * t * t * t * t;
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint:
                t /= d;
                return t * t * t * t * t;
            case Ease.OutQuint:
                t = t / d - 1f;
                return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t /= d * 0.5f;
                if (t < 1f)
                    return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            case Ease.InExpo:
                // The power alone gives 2^-10, about 0.001, at time 0, so the start is returned as
                // an exact 0; OutExpo does the same for its end.
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t / d - 1f));
            case Ease.OutExpo:
                return t >= d ? 1f : -MathF.Pow(2f, -10f * t / d) + 1f;
            case Ease.InOutExpo:
                if (t == 0f)
                    return 0f;
                if (t >= d)
                    return 1f;
                t /= d * 0.5f;
                if (t < 1f)
                    return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                t -= 1f;
                return 0.5f * (-MathF.Pow(2f, -10f * t) + 2f);
            case Ease.InCirc:
                t /= d;
                // The root is real only while t is within -1 to 1; a time past the duration would
                // give NaN.
                return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
                t = t / d - 1f;
                return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t /= d * 0.5f;
                if (t < 1f)
                    return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InElastic:
                return InElastic(t, d, s, period);
            case Ease.OutElastic:
                return OutElastic(t, d, s, period);
            case Ease.InOutElastic:
                return InOutElastic(t, d, s, period);
            case Ease.InBack:
                t /= d;
                // Negative while t is below s / (s + 1): with s = 1.70158, t = 0.5 gives about
                // -0.088, the pull back before the start.
                return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
                t = t / d - 1f;
                return t * t * ((s + 1f) * t + s) + 1f;
            case Ease.InOutBack:
                t /= d * 0.5f;
                s *= 1.525f;
                if (t < 1f)
                    return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            case Ease.InBounce:
                // The in form is the out form with time and value mirrored.
                return 1f - BounceOut(d - t, d);
            case Ease.OutBounce:
                return BounceOut(t, d);
            case Ease.InOutBounce:
                // Each half plays a full bounce at double speed and half height: a quarter of the
                // way in gives (1 - 0.765625) * 0.5, about 0.117.
                return t < d * 0.5f ? (1f - BounceOut(d - t * 2f, d)) * 0.5f : BounceOut(t * 2f - d, d) * 0.5f + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, d, s, period);
            default:
                return t / d;
        }
    }

    /// <summary>The eased fraction for a curve ease: the curve's time range is stretched over the duration.</summary>
    public static float Evaluate(AnimationCurve curve, float time, float duration)
    {
        if (duration <= 0f || curve.length == 0)
            return 1f;
        // Curve time is measured from 0 to the last key, not from the first key. With a last key
        // at 4, time 0.5 of duration 2 samples the curve at 1.
        var last = curve[curve.length - 1].time;
        return curve.Evaluate(time / duration * last);
    }

    // An amplitude below 1 is raised to 1 with a quarter-period phase; above it the phase keeps the curve continuous.
    private static float ElasticPhase(ref float a, float p)
    {
        if (a < 1f)
        {
            a = 1f;
            return p / 4f;
        }
        // Chosen so that a * sin(-phase) is -1, which cancels the offset where the swing starts.
        // An amplitude of 1 gives p / 4, matching the branch above; 2 gives p / 12.
        return p / TwoPi * MathF.Asin(1f / a);
    }

    private static float InElastic(float t, float d, float a, float p)
    {
        if (t == 0f)
            return 0f;
        t /= d;
        if (t >= 1f)
            return 1f;
        if (p == 0f)
            p = d * 0.3f;
        var s = ElasticPhase(ref a, p);
        t -= 1f;
        // Multiplying t by d returns to time units, because the period is given in the same units
        // as the duration.
        return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t * d - s) * TwoPi / p));
    }

    private static float OutElastic(float t, float d, float a, float p)
    {
        if (t == 0f)
            return 0f;
        t /= d;
        if (t >= 1f)
            return 1f;
        if (p == 0f)
            p = d * 0.3f;
        var s = ElasticPhase(ref a, p);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * d - s) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float t, float d, float a, float p)
    {
        if (t == 0f)
            return 0f;
        t /= d * 0.5f;
        if (t >= 2f)
            return 1f;
        // Below, t spans two units and is multiplied by the whole duration, so a swing takes half
        // of p in real time: the default 0.45 of the duration shows as 0.225.
        if (p == 0f)
            p = d * (0.3f * 1.5f);
        var s = ElasticPhase(ref a, p);
        t -= 1f;
        if (t < 0f)
            return -0.5f * (a * MathF.Pow(2f, 10f * t) * MathF.Sin((t * d - s) * TwoPi / p));
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * d - s) * TwoPi / p) * 0.5f + 1f;
    }

    private static float BounceOut(float t, float d)
    {
        t /= d;
        // Four parabolas share the factor 7.5625 = 2.75 * 2.75, so each meets the next at exactly
        // 1. Later arcs are centred on their own range and lifted: the second dips to 0.75 and is
        // back at 0.25 + 0.75 = 1 at its edges.
        if (t < 1f / 2.75f)
            return 7.5625f * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    // Flashes: the overshoot is the number of flashes, the period how the flashes decay (0 none).
    private static float Flash(Ease ease, float time, float duration, float count, float period)
    {
        // Steps count from 1; only time 0 gives step 0, which works out to 0 below.
        var stepIndex = (int)MathF.Ceiling(time / duration * count);
        var stepDuration = duration / count;
        time -= stepDuration * (stepIndex - 1);
        // Odd steps rise and even steps fall. With count 4 and duration 1, time 0.3 is step 2:
        // 0.05 into it, less 0.25, negated is 0.2, so the linear result is 0.8.
        var dir = stepIndex % 2 != 0 ? 1f : -1f;
        if (dir < 0f)
            time -= stepDuration;
        time *= dir;
        float res;
        switch (ease)
        {
            case Ease.InFlash:
                time /= stepDuration;
                res = time * time;
                break;
            case Ease.OutFlash:
                time /= stepDuration;
                res = -time * (time - 2f);
                break;
            case Ease.InOutFlash:
                time /= stepDuration * 0.5f;
                if (time < 1f)
                {
                    res = 0.5f * time * time;
                }
                else
                {
                    time -= 1f;
                    res = -0.5f * (time * (time - 2f) - 1f);
                }
                break;
            default:
                res = time / stepDuration;
                break;
        }
        return WeightedFlash(count, period, stepIndex, dir, res);
    }

    private static float WeightedFlash(float count, float period, int stepIndex, float dir, float res)
    {
        float easedRes = 0f, finalDecimals = 0f;
        // The step before an odd one keeps its back ease from being clamped.
        if (dir > 0f && (int)count % 2 == 0)
            stepIndex++;
        else if (dir < 0f && (int)count % 2 != 0)
            stepIndex++;
        // A positive period fades the flashes: count 4 and period 1 give peaks of 0.5, then 0. For
        // an odd count the added part lifts the low points instead, so the last flash still ends
        // at 1.
        if (period > 0f)
        {
            var truncated = MathF.Truncate(count);
            finalDecimals = count - truncated;
            if (truncated % 2 > 0)
                finalDecimals = 1f - finalDecimals;
            finalDecimals = finalDecimals * stepIndex / count;
            easedRes = res * (count - stepIndex) / count;
        }
        else if (period < 0f)
        {
            // A negative period makes flashes grow, with peaks of 0.5 then 1 for count 4 and
            // period -1. The sign only picks the direction; the size is the strength of the blend
            // below.
            period = -period;
            easedRes = res * stepIndex / count;
        }
        var diff = easedRes - res;
        res += diff * period + finalDecimals;
        // Only the top is capped, since the added part can push a peak over 1.
        return res > 1f ? 1f : res;
    }
}
