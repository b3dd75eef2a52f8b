using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// Transform tweens: move, local move, scale, rotate, punch and shake. Each sets the transform as its
/// target, so <c>Tweens.Kill(transform)</c> stops them and they die with the object.
/// </summary>
/// <remarks>Other modules write their own shortcuts the same way, over <see cref="Tweens.To(TweenGetter{float}, TweenSetter{float}, float, float)"/>
/// with <c>.SetTarget(component)</c>.</remarks>
public static class ShortcutExtensions
{
    /// <summary>World position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOMove(this Transform target, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.position, x => target.position = x, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>World position x.</summary>
    public static TweenerCore<float> DOMoveX(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.position.X, x => target.position = target.position with { X = x }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>World position y.</summary>
    public static TweenerCore<float> DOMoveY(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.position.Y, y => target.position = target.position with { Y = y }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>World position z.</summary>
    public static TweenerCore<float> DOMoveZ(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.position.Z, z => target.position = target.position with { Z = z }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Local position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOLocalMove(this Transform target, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.localPosition, x => target.localPosition = x, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Local position x.</summary>
    public static TweenerCore<float> DOLocalMoveX(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.localPosition.X, x => target.localPosition = target.localPosition with { X = x }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Local position y.</summary>
    public static TweenerCore<float> DOLocalMoveY(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.localPosition.Y, y => target.localPosition = target.localPosition with { Y = y }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Local position z.</summary>
    public static TweenerCore<float> DOLocalMoveZ(this Transform target, float endValue, float duration, bool snapping = false)
        => Tweens.To(() => target.localPosition.Z, z => target.localPosition = target.localPosition with { Z = z }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Local scale to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform target, Vector3 endValue, float duration)
        => Tweens.To(() => target.localScale, x => target.localScale = x, endValue, duration).SetTarget(target);

    /// <summary>Local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform target, float endValue, float duration) => target.DOScale(new Vector3(endValue), duration);

    /// <summary>Local scale x.</summary>
    public static TweenerCore<float> DOScaleX(this Transform target, float endValue, float duration)
        => Tweens.To(() => target.localScale.X, x => target.localScale = target.localScale with { X = x }, endValue, duration).SetTarget(target);

    /// <summary>Local scale y.</summary>
    public static TweenerCore<float> DOScaleY(this Transform target, float endValue, float duration)
        => Tweens.To(() => target.localScale.Y, y => target.localScale = target.localScale with { Y = y }, endValue, duration).SetTarget(target);

    /// <summary>Local scale z.</summary>
    public static TweenerCore<float> DOScaleZ(this Transform target, float endValue, float duration)
        => Tweens.To(() => target.localScale.Z, z => target.localScale = target.localScale with { Z = z }, endValue, duration).SetTarget(target);

    /// <summary>World rotation to the Euler angles <paramref name="endValue"/> (degrees).</summary>
    public static TweenerCore<Vector3> DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.ToEulerAngles(() => target.eulerAngles, x => target.rotation = Rotations.Euler(x), endValue, duration, mode).SetTarget(target);

    /// <summary>Local rotation to the Euler angles <paramref name="endValue"/> (degrees).</summary>
    public static TweenerCore<Vector3> DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.ToEulerAngles(() => target.localEulerAngles, x => target.localRotation = Rotations.Euler(x), endValue, duration, mode).SetTarget(target);

    /// <summary>World rotation to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Quaternion> DORotateQuaternion(this Transform target, Quaternion endValue, float duration)
        => Tweens.To(() => target.rotation, x => target.rotation = x, endValue, duration).SetTarget(target);

    /// <summary>Local rotation to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Quaternion> DOLocalRotateQuaternion(this Transform target, Quaternion endValue, float duration)
        => Tweens.To(() => target.localRotation, x => target.localRotation = x, endValue, duration).SetTarget(target);

    /// <summary>Turns the world rotation to look at <paramref name="towards"/> (the direction is taken when the tween starts).</summary>
    public static TweenerCore<Quaternion> DOLookAt(this Transform target, Vector3 towards, float duration, Vector3? up = null)
    {
        TweenerCore<Quaternion>? tween = null;
        tween = Tweens.To(() =>
        {
            var current = target.rotation;
            var dir = towards - target.position;
            tween!.endValue = dir.LengthSquared() < 1e-12f ? current : Rotations.LookRotation(dir, up ?? Vector3.UnitY);
            return current;
        }, x => target.rotation = x, Quaternion.Identity, duration).SetTarget(target);
        return tween;
    }

    /// <summary>Punches the local position by <paramref name="punch"/> and swings back to it (see <see cref="Tweens.Punch"/>).</summary>
    public static Tweener DOPunchPosition(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => Tweens.Punch(() => target.localPosition, x => target.localPosition = x, punch, duration, vibrato, elasticity).SetSnapping(snapping).SetTarget(target);

    /// <summary>Punches the local scale by <paramref name="punch"/> and swings back to it.</summary>
    public static Tweener DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => target.localScale, x => target.localScale = x, punch, duration, vibrato, elasticity).SetTarget(target);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and swings back.</summary>
    public static Tweener DOPunchRotation(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => target.localEulerAngles, x => target.localRotation = Rotations.Euler(x), punch, duration, vibrato, elasticity).SetTarget(target);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis (see <see cref="Tweens.Shake(TweenGetter{Vector3}, TweenSetter{Vector3}, float, float, int, float, bool, bool)"/>).</summary>
    public static Tweener DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(() => target.localPosition, x => target.localPosition = x, duration, strength, vibrato, randomness, false, fadeOut).SetSnapping(snapping).SetTarget(target);

    /// <summary>Shakes the local position with a strength per axis.</summary>
    public static Tweener DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(() => target.localPosition, x => target.localPosition = x, duration, strength, vibrato, randomness, fadeOut).SetSnapping(snapping).SetTarget(target);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener DOShakeRotation(this Transform target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => target.localEulerAngles, x => target.localRotation = Rotations.Euler(x), duration, strength, vibrato, randomness, false, fadeOut).SetTarget(target);

    /// <summary>Shakes the local rotation with a strength per axis.</summary>
    public static Tweener DOShakeRotation(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => target.localEulerAngles, x => target.localRotation = Rotations.Euler(x), duration, strength, vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/>.</summary>
    public static Tweener DOShakeScale(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => target.localScale, x => target.localScale = x, duration, strength, vibrato, randomness, false, fadeOut).SetTarget(target);

    /// <summary>Shakes the local scale with a strength per axis.</summary>
    public static Tweener DOShakeScale(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => target.localScale, x => target.localScale = x, duration, strength, vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>
    /// Jumps to the world position <paramref name="endValue"/>: x and z move linearly while y makes
    /// <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> and eases to the end height.
    /// </summary>
    public static Sequence DOJump(this Transform target, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        numJumps = Math.Max(1, numJumps);
        var startY = 0f;
        var hop = 0f;
        var hopTween = Tweens.To(() => hop, v => hop = v, jumpPower, duration / (numJumps * 2))
            .SetEase(Ease.OutQuad).SetLoops(numJumps * 2, LoopType.Yoyo).OnStart(() => startY = target.position.Y);
        hopTween.OnUpdate(() =>
        {
            var y = startY + hop + (endValue.Y - startY) * EaseManager.Evaluate(Ease.OutQuad, hopTween.ElapsedPercentage(), 1f);
            target.position = target.position with { Y = snapping ? MathF.Round(y) : y };
        });
        return Tweens.Sequence()
            .Append(target.DOMoveX(endValue.X, duration, snapping).SetEase(Ease.Linear))
            .Join(target.DOMoveZ(endValue.Z, duration, snapping).SetEase(Ease.Linear))
            .Join(hopTween)
            .SetTarget(target);
    }

    /// <summary>Kills the tweens whose target is this transform. Returns how many.</summary>
    public static int DOKill(this Transform target, bool complete = false) => Tweens.Kill(target, complete);
}
