using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z) about <see cref="center"/>:
/// <see cref="height"/> is the full length including both caps; a height below twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>The capsule centre in local coordinates.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetVector(ref centerValue, value, "centre");
    }

    /// <summary>The radius in local units.</summary>
    public float radius
    {
        get => radiusValue;
        set => SetLength(ref radiusValue, value, "radius");
    }

    /// <summary>The full length along the axis, caps included, in local units.</summary>
    public float height
    {
        get => heightValue;
        set => SetLength(ref heightValue, value, "height");
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"CapsuleCollider on {name}: direction {value} is not 0, 1 or 2; kept {directionValue}.");
                return;
            }
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        float axisScale, r;
        Vector3 axis;
        switch (directionValue)
        {
            case 0:
                axisScale = s.X;
                r = radiusValue * MathF.Max(s.Y, s.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                axisScale = s.Z;
                r = radiusValue * MathF.Max(s.X, s.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                axisScale = s.Y;
                r = radiusValue * MathF.Max(s.X, s.Z);
                axis = Vector3.UnitY;
                break;
        }
        var half = MathF.Max(0f, heightValue * axisScale * 0.5f - r);
        var c = t.TransformPoint(centerValue);
        var worldAxis = Vector3.Transform(axis, t.rotation);
        return WorldShape.Capsule(c - worldAxis * half, c + worldAxis * half, r);
    }
}
