using System.Numerics;

namespace Emberfall.Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
    HeightField,
}

/// <summary>A collider's shape placed in the world, cached until its transform or its settings change.</summary>
internal struct WorldShape
{
    // Hot fields first: a sphere test reads one cache line, a box test two.
    public ShapeKind Kind;

    public float Radius;

    /// <summary>Sphere and box centre; capsule mid point; height field origin (its local 0,0,0).</summary>
    public Vector3 Center;

    /// <summary>Box axes (unit, world) and half sizes along them.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>Capsule segment ends (the centres of its two caps).</summary>
    public Vector3 A;
    public Vector3 B;

    public Vector3 Min;
    public Vector3 Max;
    public Quaternion Rotation;

    public HeightFieldCollider? Field;

    public static WorldShape Sphere(Vector3 c, float r)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = c, Radius = r, Rotation = Quaternion.Identity };
        s.Min = c - new Vector3(r);
        s.Max = c + new Vector3(r);
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, A = a, B = b, Center = (a + b) * 0.5f, Radius = r, Rotation = Quaternion.Identity };
        s.Min = Vector3.Min(a, b) - new Vector3(r);
        s.Max = Vector3.Max(a, b) + new Vector3(r);
        return s;
    }

    public static WorldShape Box(Vector3 c, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = c,
            Rotation = rotation,
            Half = Vector3.Abs(half),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        var ext = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Min = c - ext;
        s.Max = c + ext;
        return s;
    }

    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float BoxHalf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public readonly float BoxRadiusOn(Vector3 n)
        => Half.X * MathF.Abs(Vector3.Dot(AxisX, n)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, n)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, n));

    public readonly Vector3 BoxCorner(int i)
        => Center + AxisX * ((i & 1) != 0 ? Half.X : -Half.X) + AxisY * ((i & 2) != 0 ? Half.Y : -Half.Y) + AxisZ * ((i & 4) != 0 ? Half.Z : -Half.Z);
}
