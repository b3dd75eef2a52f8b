using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Navigation;

public sealed partial class NavMeshBuilder
{
    /// <summary>Ground steeper than this (degrees) is left off the mesh when it is read from colliders (45).</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>
    /// Adds the top surface of a ground collider (a box, a height field, any shape): each cell under the
    /// collider's bounds gets the height where a ray straight down first meets it, unless that surface is
    /// steeper than <see cref="MaxSlope"/>. The collider must be in the scene (active and enabled).
    /// </summary>
    public NavMeshBuilder AddWalkableCollider(Collider ground, string areaName = "Walkable")
    {
        ArgumentNullException.ThrowIfNull(ground);
        var b = ground.bounds;
        var top = b.max.Y + 1f;
        var depth = b.size.Y + 2f;
        var minUp = MathF.Cos(Math.Clamp(MaxSlope, 0f, 90f) * Rotations.Deg2Rad);
        return AddWalkableHeightField(new Vector2(b.min.X, b.min.Z), new Vector2(b.max.X, b.max.Z), (x, z) =>
            ground.Raycast(new Ray(new Vector3(x, top, z), -Vector3.UnitY), out var hit, depth) && hit.normal.Y >= minUp ? hit.point.Y : float.NaN,
            areaName);
    }

    /// <summary>Adds a static obstacle from a collider: a box as its turned box, a sphere or capsule as an
    /// upright cylinder of its bounds, anything else as its bounds.</summary>
    public NavMeshBuilder AddObstacleCollider(Collider obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        var t = obstacle.transform;
        switch (obstacle)
        {
            case BoxCollider box:
                return AddObstacleBox(t.TransformPoint(box.center), Vector3.Abs(box.size * t.lossyScale), t.rotation);
            case SphereCollider or CapsuleCollider:
            {
                var b = obstacle.bounds;
                return AddObstacleCylinder(new Vector3(b.center.X, b.min.Y, b.center.Z), MathF.Max(b.extents.X, b.extents.Z), b.size.Y);
            }
            default:
            {
                var b = obstacle.bounds;
                return AddObstacleBox(b.center, b.size, Quaternion.Identity);
            }
        }
    }

    /// <summary>Adds every active, enabled, solid collider of the loaded scenes on <paramref name="layerMask"/> as an obstacle.</summary>
    /// <remarks>Scene start only: it lists the scene's colliders (allocates).</remarks>
    public NavMeshBuilder AddObstacles(int layerMask)
    {
        foreach (var c in Component.FindObjectsOfType<Collider>())
        {
            if (c.isActiveAndEnabled && !c.isTrigger && (layerMask & (1 << c.gameObject.layer)) != 0 && c is not HeightFieldCollider)
                AddObstacleCollider(c);
        }
        return this;
    }
}
