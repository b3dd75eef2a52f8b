using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>An oriented box: <see cref="center"/> and <see cref="size"/> in the object's local frame; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The box centre in local coordinates.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetVector(ref centerValue, value, "centre");
    }

    /// <summary>The box size in local units (negative parts count as positive).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set => SetVector(ref sizeValue, value, "size", Vector3.Abs);
    }

    internal override WorldShape BuildShape()
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        return WorldShape.Box(t.TransformPoint(centerValue), t.rotation, sizeValue * scale * 0.5f);
    }
}
