using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A sphere about <see cref="center"/> (local); its radius scales with the largest part of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>The sphere centre in local coordinates.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetVector(ref centerValue, value, "centre");
    }

    /// <summary>The radius in local units (never negative).</summary>
    public float radius
    {
        get => radiusValue;
        set => SetLength(ref radiusValue, value, "radius");
    }

    internal override WorldShape BuildShape()
    {
        var t = transform;
        return WorldShape.Sphere(t.TransformPoint(centerValue), radiusValue * MaxAbs(t.lossyScale));
    }
}
