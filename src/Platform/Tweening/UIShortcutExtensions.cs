using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// Interface tweens: a graphic's fade and colour, an image's fill, a rect transform's anchored position and
/// size, a canvas group's alpha. Each targets the component it animates, so <c>Tweens.Kill(image)</c> stops
/// it and it dies with the component.
/// </summary>
/// <remarks>Like every tween they read their start value when they start (the next update, or when their
/// sequence reaches them) and then set the property once per update of their pass; steady updates allocate
/// nothing.</remarks>
public static class UIShortcutExtensions
{
    /// <summary>The graphic's (image's, label's) alpha to <paramref name="endValue"/>; red, green and blue stay as they are.</summary>
    public static TweenerCore<float> DOFade(this Graphic target, float endValue, float duration)
        => Tweens.ToAlpha(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);

    /// <summary>The graphic's colour, all four channels, to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Color> DOColor(this Graphic target, Color endValue, float duration)
        => Tweens.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);

    /// <summary>The image's fill amount to <paramref name="endValue"/> (the image draws it clamped to [0, 1]).</summary>
    public static TweenerCore<float> DOFillAmount(this Image target, float endValue, float duration)
        => Tweens.To(() => target.fillAmount, v => target.fillAmount = v, endValue, duration).SetTarget(target);

    /// <summary>The anchored position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.anchoredPosition, v => target.anchoredPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>
    /// The anchored position (x, y) and the local z of the element's transform to <paramref name="endValue"/>;
    /// the transform is written only when z changes, so a flat move leaves the layout's own write alone.
    /// </summary>
    public static TweenerCore<Vector3> DOAnchorPos3D(this RectTransform target, Vector3 endValue, float duration, bool snapping = false)
    {
        var tr = target.transform;
        return Tweens.To(() => new Vector3(target.anchoredPosition, tr.localPosition.Z), p =>
        {
            target.anchoredPosition = new Vector2(p.X, p.Y);
            var local = tr.localPosition;
            if (local.Z != p.Z)
                tr.localPosition = local with { Z = p.Z };
        }, endValue, duration).SetSnapping(snapping).SetTarget(target);
    }

    /// <summary>The size delta to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.sizeDelta, v => target.sizeDelta = v, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>The group's alpha to <paramref name="endValue"/>.</summary>
    public static TweenerCore<float> DOFade(this CanvasGroup target, float endValue, float duration)
        => Tweens.To(() => target.alpha, a => target.alpha = a, endValue, duration).SetTarget(target);
}
