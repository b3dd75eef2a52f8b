using Emberfall.Platform.Audio;

namespace Emberfall.Platform.Tweening;

/// <summary>Audio tweens: a source's volume (its fade) and pitch. Each targets the source, so <c>Tweens.Kill(source)</c> stops it.</summary>
/// <remarks>They read their start value when they start and write the source once per update of their pass;
/// the source clamps what it is given (volume to [0, 1], pitch to [0.01, 3]), and the backend applies it
/// on its next update.</remarks>
public static class AudioShortcutExtensions
{
    /// <summary>The source's volume to <paramref name="endValue"/>.</summary>
    public static TweenerCore<float> DOFade(this AudioSource target, float endValue, float duration)
        => Tweens.To(() => target.volume, v => target.volume = v, endValue, duration).SetTarget(target);

    /// <summary>The source's pitch to <paramref name="endValue"/>.</summary>
    public static TweenerCore<float> DOPitch(this AudioSource target, float endValue, float duration)
        => Tweens.To(() => target.pitch, p => target.pitch = p, endValue, duration).SetTarget(target);
}
