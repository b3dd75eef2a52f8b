using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// Tweens of the rendering description: a camera's field of view and background colour, a virtual camera's
/// field of view, a material's colours, alpha and named floats, a sprite renderer's colour and alpha. Each
/// targets what it animates (the component, or the material), so <c>Tweens.Kill(material)</c> stops it.
/// </summary>
/// <remarks>They read their start value when they start and then write the property once per update of their
/// pass; the backend shows it in the next drawn frame. Steady updates allocate nothing (a named float is one
/// dictionary write). A material is shared by every renderer that draws with it: tween a renderer's own copy
/// (<c>renderer.material</c>) to change one object only.</remarks>
public static class RenderingShortcutExtensions
{
    /// <summary>The camera's vertical field of view (degrees) to <paramref name="endValue"/>.</summary>
    public static TweenerCore<float> DOFieldOfView(this Camera target, float endValue, float duration)
        => Tweens.To(() => target.fieldOfView, v => target.fieldOfView = v, endValue, duration).SetTarget(target);

    /// <summary>The camera's background (clear) colour to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Color> DOColor(this Camera target, Color endValue, float duration)
        => Tweens.To(() => target.backgroundColor, c => target.backgroundColor = c, endValue, duration).SetTarget(target);

    /// <summary>The virtual camera's field of view (degrees) to <paramref name="endValue"/>; the real camera takes it while this one drives it.</summary>
    public static TweenerCore<float> DOFieldOfView(this VirtualCamera target, float endValue, float duration)
        => Tweens.To(() => target.fieldOfView, v => target.fieldOfView = v, endValue, duration).SetTarget(target);

    /// <summary>The material's main colour ("_Color") to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Color> DOColor(this Material target, Color endValue, float duration)
        => Tweens.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);

    /// <summary>The named colour <paramref name="property"/> ("_Tint", "_Emission" or any other) to <paramref name="endValue"/>; an unset one starts from black.</summary>
    public static TweenerCore<Color> DOColor(this Material target, Color endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tweens.To(() => target.GetColor(property), c => target.SetColor(property, c), endValue, duration).SetTarget(target);
    }

    /// <summary>The material's opacity (the alpha of its main colour) to <paramref name="endValue"/>.</summary>
    public static TweenerCore<float> DOFade(this Material target, float endValue, float duration)
        => Tweens.To(() => target.alpha, a => target.alpha = a, endValue, duration).SetTarget(target);

    /// <summary>The named float <paramref name="property"/> ("_CircleSize", "_Outline"...) to <paramref name="endValue"/>; an unset one starts from 0.</summary>
    public static TweenerCore<float> DOFloat(this Material target, float endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tweens.To(() => target.GetFloat(property), v => target.SetFloat(property, v), endValue, duration).SetTarget(target);
    }

    /// <summary>The sprite renderer's colour to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Color> DOColor(this SpriteRenderer target, Color endValue, float duration)
        => Tweens.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);

    /// <summary>The sprite renderer's alpha to <paramref name="endValue"/>; red, green and blue stay as they are.</summary>
    public static TweenerCore<float> DOFade(this SpriteRenderer target, float endValue, float duration)
        => Tweens.ToAlpha(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);
}
