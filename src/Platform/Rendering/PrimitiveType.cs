namespace Emberfall.Platform.Rendering;

/// <summary>The built-in shapes models are made of.</summary>
public enum PrimitiveType
{
    /// <summary>A box (the size gives its three edges).</summary>
    Cube,

    /// <summary>A low-poly sphere.</summary>
    Sphere,

    /// <summary>An upright cylinder centred on its origin.</summary>
    Cylinder,

    /// <summary>An upright cone with its base at the bottom, centred on its origin.</summary>
    Cone,

    /// <summary>An upright capsule centred on its origin (height includes the caps).</summary>
    Capsule,

    /// <summary>A flat, upward-facing rectangle on the XZ plane.</summary>
    Plane,

    /// <summary>A flat rectangle on the XY plane facing −Z (toward a camera looking along +Z).</summary>
    Quad,
}
