namespace Emberfall.Platform.Tweening;

/// <summary>The standard eases (Robert Penner's equations), the flash eases and the unset marker.</summary>
/// <remarks>Overshoot (Back), amplitude and period (Elastic) and the flash count (Flash) come from
/// <c>SetEase(ease, overshootOrAmplitude, period)</c>; the default overshoot is 1.70158.</remarks>
public enum Ease
{
    /// <summary>Use the default ease (<see cref="Tweens.defaultEaseType"/>).</summary>
    Unset,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine in.</summary>
    InSine,

    /// <summary>Sine out.</summary>
    OutSine,

    /// <summary>Sine in-out.</summary>
    InOutSine,

    /// <summary>Quadratic in.</summary>
    InQuad,

    /// <summary>Quadratic out (the default).</summary>
    OutQuad,

    /// <summary>Quadratic in-out.</summary>
    InOutQuad,

    /// <summary>Cubic in.</summary>
    InCubic,

    /// <summary>Cubic out.</summary>
    OutCubic,

    /// <summary>Cubic in-out.</summary>
    InOutCubic,

    /// <summary>Quartic in.</summary>
    InQuart,

    /// <summary>Quartic out.</summary>
    OutQuart,

    /// <summary>Quartic in-out.</summary>
    InOutQuart,

    /// <summary>Quintic in.</summary>
    InQuint,

    /// <summary>Quintic out.</summary>
    OutQuint,

    /// <summary>Quintic in-out.</summary>
    InOutQuint,

    /// <summary>Exponential in.</summary>
    InExpo,

    /// <summary>Exponential out.</summary>
    OutExpo,

    /// <summary>Exponential in-out.</summary>
    InOutExpo,

    /// <summary>Circular in.</summary>
    InCirc,

    /// <summary>Circular out.</summary>
    OutCirc,

    /// <summary>Circular in-out.</summary>
    InOutCirc,

    /// <summary>Elastic in.</summary>
    InElastic,

    /// <summary>Elastic out.</summary>
    OutElastic,

    /// <summary>Elastic in-out.</summary>
    InOutElastic,

    /// <summary>Back (overshooting) in.</summary>
    InBack,

    /// <summary>Back out.</summary>
    OutBack,

    /// <summary>Back in-out.</summary>
    InOutBack,

    /// <summary>Bounce in.</summary>
    InBounce,

    /// <summary>Bounce out.</summary>
    OutBounce,

    /// <summary>Bounce in-out.</summary>
    InOutBounce,

    /// <summary>Linear flashes back and forth (count = overshoot, decay = period).</summary>
    Flash,

    /// <summary>Flashes with a quadratic in.</summary>
    InFlash,

    /// <summary>Flashes with a quadratic out.</summary>
    OutFlash,

    /// <summary>Flashes with a quadratic in-out.</summary>
    InOutFlash,

    /// <summary>Set by <c>SetEase(AnimationCurve)</c> or <c>SetEase(EaseFunction)</c>.</summary>
    INTERNAL_Custom,
}
