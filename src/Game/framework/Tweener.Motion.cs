using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;

namespace Tessel;

// Builders of placement: moves, rotations, scales, shakes, interface offsets and sizes. The "By" forms are
// blendable: several can act on one object at once and their changes add up.
public partial class Tweener
{
    /// <summary>Interface element (unless <paramref name="forceTransform"/>): anchored position and z; otherwise the local position.</summary>
    public virtual Tween? Move(double time, Vector3 point, bool forceTransform = false)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null || forceTransform)
            return Append(transform.DOLocalMove(point, (float)time));
        return Append(rt.DOAnchorPos3D(point, (float)time));
    }

    public virtual Tween? Move(double time, double x, double y, double z = 0.0, bool forceTransform = false)
        => Move(time, new Vector3((float)x, (float)y, (float)z), forceTransform);

    /// <summary>A blendable move by (x, y, z), in local space when <paramref name="local"/>, else in world space.</summary>
    public virtual Tween? MoveBy(double time, double x, double y, double z, bool local = true)
    {
        var by = new Vector3((float)x, (float)y, (float)z);
        return Append(local ? transform.DOBlendableLocalMoveBy(by, (float)time) : transform.DOBlendableMoveBy(by, (float)time));
    }

    public virtual Tween? MoveBy(double time, double x, double y, bool local = true) => MoveBy(time, x, y, 0.0, local);

    /// <summary>The upper-right offset's x to minus <paramref name="value"/> (an inset from the right edge), from its value now.</summary>
    public virtual Tween? OffsetMaxX(double time, double value) => Offset(time, -value, max: true, x: true);

    /// <summary>The upper-right offset's y to minus <paramref name="value"/> (an inset from the top edge), from its value now.</summary>
    public virtual Tween? OffsetMaxY(double time, double value) => Offset(time, -value, max: true, x: false);

    /// <summary>The lower-left offset's x to <paramref name="value"/>, from its value now.</summary>
    public virtual Tween? OffsetMinX(double time, double value) => Offset(time, value, max: false, x: true);

    /// <summary>The lower-left offset's y to <paramref name="value"/>, from its value now.</summary>
    public virtual Tween? OffsetMinY(double time, double value) => Offset(time, value, max: false, x: false);

    private Tween? Offset(double time, double target, bool max, bool x)
    {
        if (gameObject.GetComponent<RectTransform>() is not { } rt)
            return Append(null);
        var now = max ? rt.offsetMax : rt.offsetMin;
        var from = x ? now.X : now.Y;
        return Append(Tweens.To(() => from, v =>
        {
            var o = max ? rt.offsetMax : rt.offsetMin;
            if (x)
                o.X = v;
            else
                o.Y = v;
            if (max)
                rt.offsetMax = o;
            else
                rt.offsetMin = o;
        }, (float)target, (float)time));
    }

    /// <summary>The rect transform's size delta to (x, y); null without one.</summary>
    public virtual Tween? Size(double time, double x, double y)
    {
        if (gameObject.GetComponent<RectTransform>() is not { } rt)
            return Append(null);
        return Append(rt.DOSizeDelta(new Vector2((float)x, (float)y), (float)time));
    }

    /// <summary>Local Euler angles when <paramref name="localRotate"/>, else world ones, the shortest way.</summary>
    public virtual Tween? Rotate(double time, double x, double y, double z, bool localRotate = false)
        => Rotate(time, new Vector3((float)x, (float)y, (float)z), localRotate);

    public virtual Tween? Rotate(double time, Vector3 rotation, bool localRotate = false)
        => Append(localRotate ? transform.DOLocalRotate(rotation, (float)time) : transform.DORotate(rotation, (float)time));

    /// <summary>The world rotation to <paramref name="rotation"/>.</summary>
    public virtual Tween? Rotate(double time, Quaternion rotation) => Append(transform.DORotateQuaternion(rotation, (float)time));

    /// <summary>World Euler angles to (local x now, local y now, <paramref name="rotation"/>).</summary>
    public virtual Tween? Rotate(double time, double rotation)
    {
        var now = transform.localEulerAngles;
        return Append(transform.DORotate(new Vector3(now.X, now.Y, (float)rotation), (float)time));
    }

    /// <summary>A blendable local turn by the angles; more than 360 degrees turns in full.</summary>
    public virtual Tween? RotateBy(double time, double x, double y, double z)
        => Append(transform.DOBlendableLocalRotateBy(new Vector3((float)x, (float)y, (float)z), (float)time, RotateMode.FastBeyond360));

    /// <summary>A blendable local turn about z.</summary>
    public virtual Tween? RotateBy(double time, double rotation) => RotateBy(time, 0.0, 0.0, rotation);

    public virtual Tween? Scale(double time, double x, double y, double z)
        => Append(transform.DOScale(new Vector3((float)x, (float)y, (float)z), (float)time));

    /// <summary>The same factor on all axes.</summary>
    public virtual Tween? Scale(double time, double scale) => Append(transform.DOScale((float)scale, (float)time));

    /// <summary>A blendable relative scale by (x, y, z).</summary>
    public virtual Tween? ScaleBy(double time, double x, double y, double z)
        => Append(transform.DOBlendableScaleBy(new Vector3((float)x, (float)y, (float)z), (float)time));

    public virtual Tween? ScaleBy(double time, double scale) => ScaleBy(time, scale, scale, scale);

    /// <summary>Shakes the position: <paramref name="vibrate"/> vibrations, <paramref name="randomness"/> in degrees, fading out when <paramref name="fade"/>.</summary>
    public virtual Tween? Shake(double time, double strength, double vibrate, double randomness, bool fade)
        => Append(transform.DOShakePosition((float)time, (float)strength, (int)vibrate, (float)randomness, false, fade));

    public virtual Tween? Shake(double time, Vector3 strength, double vibrate, double randomness, bool fade)
        => Append(transform.DOShakePosition((float)time, strength, (int)vibrate, (float)randomness, false, fade));

    /// <summary>A number from <paramref name="start"/> to <paramref name="finish"/>, handed to <paramref name="setter"/> at each update.</summary>
    public virtual Tween? Value(double time, double start, double finish, Action<float> setter)
    {
        var from = (float)start;
        return Append(Tweens.To(() => from, v => setter(v), (float)finish, (float)time));
    }
}
