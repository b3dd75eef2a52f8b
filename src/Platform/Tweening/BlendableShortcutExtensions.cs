using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// Relative transform tweens that add up: each step applies only its change since the last step, so
/// several running on one transform (or code moving it meanwhile) combine instead of fighting.
/// </summary>
/// <remarks>Like the other shortcuts they target the transform. Their start is read when they start.</remarks>
public static class BlendableShortcutExtensions
{
    /// <summary>Moves the world position by <paramref name="byValue"/>.</summary>
    public static TweenerCore<Vector3> DOBlendableMoveBy(this Transform target, Vector3 byValue, float duration, bool snapping = false)
    {
        var applied = Vector3.Zero;
        return Tweens.To(() => applied, x =>
        {
            var diff = x - applied;
            applied = x;
            target.position += diff;
        }, byValue, duration).SetSnapping(snapping).SetTarget(target);
    }

    /// <summary>Moves the local position by <paramref name="byValue"/>.</summary>
    public static TweenerCore<Vector3> DOBlendableLocalMoveBy(this Transform target, Vector3 byValue, float duration, bool snapping = false)
    {
        var applied = Vector3.Zero;
        return Tweens.To(() => applied, x =>
        {
            var diff = x - applied;
            applied = x;
            target.localPosition += diff;
        }, byValue, duration).SetSnapping(snapping).SetTarget(target);
    }

    /// <summary>Scales the local scale by adding <paramref name="byValue"/>.</summary>
    public static TweenerCore<Vector3> DOBlendableScaleBy(this Transform target, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return Tweens.To(() => applied, x =>
        {
            var diff = x - applied;
            applied = x;
            target.localScale += diff;
        }, byValue, duration).SetTarget(target);
    }

    /// <summary>
    /// Turns the local rotation by the Euler angles <paramref name="byValue"/> (degrees, added to the
    /// start angles). With <see cref="RotateMode.FastBeyond360"/> angles past 360 turn in full.
    /// </summary>
    public static TweenerCore<Vector3> DOBlendableLocalRotateBy(this Transform target, Vector3 byValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var startEuler = Vector3.Zero;
        var last = Quaternion.Identity;
        return Tweens.ToEulerAngles(() =>
        {
            // Read once, when the tween starts.
            startEuler = target.localEulerAngles;
            last = Rotations.Euler(startEuler);
            return Vector3.Zero;
        }, x =>
        {
            var q = Rotations.Euler(startEuler + x);
            var diff = q * Quaternion.Inverse(last);
            last = q;
            target.localRotation = diff * target.localRotation;
        }, byValue, duration, mode).SetTarget(target);
    }

    /// <summary>Turns the world rotation by the Euler angles <paramref name="byValue"/> (see <see cref="DOBlendableLocalRotateBy"/>).</summary>
    public static TweenerCore<Vector3> DOBlendableRotateBy(this Transform target, Vector3 byValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var startEuler = Vector3.Zero;
        var last = Quaternion.Identity;
        return Tweens.ToEulerAngles(() =>
        {
            startEuler = target.eulerAngles;
            last = Rotations.Euler(startEuler);
            return Vector3.Zero;
        }, x =>
        {
            var q = Rotations.Euler(startEuler + x);
            var diff = q * Quaternion.Inverse(last);
            last = q;
            target.rotation = diff * target.rotation;
        }, byValue, duration, mode).SetTarget(target);
    }
}
