using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tweening;

namespace Tessel;

// Builders that move the object's rigid body through the physics (its moves push what they meet). Without a
// body they append nothing and return null.
public partial class Tweener
{
    /// <summary>The body's position to <paramref name="to"/>, snapping to whole units when <paramref name="snapping"/>.</summary>
    public virtual Tween? RBMove(Vector3 to, double duration, bool snapping = false)
    {
        if (gameObject.GetComponent<Rigidbody>() is not { } body)
            return Append(null);
        return Append(Tweens.To(() => body.position, body.MovePosition, to, (float)duration).SetSnapping(snapping));
    }

    public virtual Tween? RBMoveX(double to, double duration, bool snapping = false) => RBMoveAxis(0, to, duration, snapping);

    public virtual Tween? RBMoveY(double to, double duration, bool snapping = false) => RBMoveAxis(1, to, duration, snapping);

    public virtual Tween? RBMoveZ(double to, double duration, bool snapping = false) => RBMoveAxis(2, to, duration, snapping);

    private Tween? RBMoveAxis(int axis, double to, double duration, bool snapping)
    {
        if (gameObject.GetComponent<Rigidbody>() is not { } body)
            return Append(null);
        return Append(Tweens.To(() => body.position[axis], v =>
        {
            var p = body.position;
            p[axis] = v;
            body.MovePosition(p);
        }, (float)to, (float)duration).SetSnapping(snapping));
    }

    /// <summary>The body's rotation to the Euler angles <paramref name="to"/>.</summary>
    public virtual Tween? RBRotate(Vector3 to, double duration, RotateMode mode = RotateMode.Fast)
    {
        if (gameObject.GetComponent<Rigidbody>() is not { } body)
            return Append(null);
        return Append(Tweens.ToEulerAngles(() => Rotations.ToEuler(body.rotation), e => body.MoveRotation(Rotations.Euler(e)), to, (float)duration, mode));
    }
}
