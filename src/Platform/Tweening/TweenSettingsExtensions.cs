using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tweening;

/// <summary>Chained settings of tweens and sequences: call them in the frame the tween is built, before it starts.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Whether the tween is killed when it completes (default true).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        t.autoKill = autoKillOnCompletion;
        return t;
    }

    /// <summary>Names the tween for the controls by id (<see cref="Tweens.Kill"/>...).</summary>
    public static T SetId<T>(this T t, object? objectId) where T : Tween
    {
        t.id = objectId;
        return t;
    }

    /// <summary>Sets the target used by the controls by target and by the destroyed-target check.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever) with the default loop type.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween => t.SetLoops(loops, t.loopType);

    /// <summary>Plays <paramref name="loops"/> times (-1 forever) of <paramref name="loopType"/>.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        if (t.sequenceParent is not null)
            return t;
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>Sets the ease.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.easeType = ease == Ease.Unset ? Tweens.defaultEaseType : ease;
        t.easeCurve = null;
        t.customEase = null;
        return t;
    }

    /// <summary>Sets the ease with its overshoot (Back), amplitude (Elastic) or flash count (Flash).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.SetEase(ease);
        t.easeOvershootOrAmplitude = overshoot;
        return t;
    }

    /// <summary>Sets the ease with amplitude and period (Elastic) or flash count and decay (Flash).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        t.SetEase(ease);
        t.easeOvershootOrAmplitude = amplitude;
        t.easePeriod = period;
        return t;
    }

    /// <summary>Eases by a curve whose time range is stretched over the duration (its value is the eased fraction).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t.easeType = Ease.INTERNAL_Custom;
        t.easeCurve = curve;
        t.customEase = null;
        return t;
    }

    /// <summary>Eases by a custom function.</summary>
    public static T SetEase<T>(this T t, EaseFunction function) where T : Tween
    {
        t.easeType = Ease.INTERNAL_Custom;
        t.customEase = function;
        t.easeCurve = null;
        return t;
    }

    /// <summary>Whether the tween goes back to a pool when killed (see <see cref="Tweens.defaultRecyclable"/>).</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween
    {
        t.recyclable = recyclable;
        return t;
    }

    /// <summary>Advances by real time (running on at time scale 0) when <paramref name="isIndependentUpdate"/>.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.isIndependentUpdateValue = isIndependentUpdate;
        return t;
    }

    /// <summary>Chooses the pass (normal, late, fixed) and whether real time drives it.</summary>
    public static T SetUpdate<T>(this T t, UpdateType updateType, bool isIndependentUpdate = false) where T : Tween
    {
        t.isIndependentUpdateValue = isIndependentUpdate;
        if (t.manager is { } m)
            m.ChangeUpdateType(t, updateType);
        else
            t.updateType = updateType;
        return t;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting (inside a sequence: starts that much later).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t.sequenceParent is not null || t.playedOnce)
            return t;
        t.delay = Math.Max(0f, delay);
        t.elapsedDelay = 0f;
        t.delayComplete = t.delay <= 0f;
        return t;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tweener
    {
        if (!t.startupDone)
            t.isRelative = isRelative;
        return t;
    }

    /// <summary>Rounds the values to whole numbers on the way.</summary>
    public static T SetSnapping<T>(this T t, bool snapping = true) where T : Tweener
    {
        t.snapping = snapping;
        return t;
    }

    /// <summary>Runs from the given end value to the current value instead (the target jumps there now).</summary>
    public static T From<T>(this T t) where T : Tweener
    {
        t.MakeFrom(false);
        return t;
    }

    /// <summary>Runs from the given value (an offset from the current one when <paramref name="isRelative"/>) to the current value.</summary>
    public static T From<T>(this T t, bool isRelative) where T : Tweener
    {
        t.MakeFrom(isRelative);
        return t;
    }

    /// <summary>Sets <see cref="Tween.onStart"/>.</summary>
    public static T OnStart<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onStart = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onPlay"/>.</summary>
    public static T OnPlay<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onPlay = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onPause"/>.</summary>
    public static T OnPause<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onPause = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onRewind"/>.</summary>
    public static T OnRewind<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onRewind = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onUpdate"/>.</summary>
    public static T OnUpdate<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onUpdate = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onStepComplete"/>.</summary>
    public static T OnStepComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onStepComplete = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onComplete"/>.</summary>
    public static T OnComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onComplete = action;
        return t;
    }

    /// <summary>Sets <see cref="Tween.onKill"/>.</summary>
    public static T OnKill<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onKill = action;
        return t;
    }
}
