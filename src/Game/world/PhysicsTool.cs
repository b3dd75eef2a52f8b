using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;

namespace HB.Scripts.Game;

/// <summary>Rays by direction vector, ground probes and layer-mask arithmetic for the world code. Trigger
/// volumes never count in any of the casts.</summary>
/// <remarks>Nothing calls it yet: the building placement and its preview snap and test with it.</remarks>
public static class PhysicsTool
{
    private const float MinLength = 1e-5f;

    /// <summary>A ray from <paramref name="pos"/> along <paramref name="dir"/>, as long as <paramref name="dir"/>,
    /// against <paramref name="mask"/>. A direction of (almost) no length reports no hit.</summary>
    public static bool RaycastCollisionLayer(Vector3 pos, Vector3 dir, int mask, out RaycastHit hit)
    {
        var length = dir.Length();
        if (length <= MinLength)
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(pos, dir / length, out hit, length, mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary><see cref="RaycastCollisionLayer"/> against every layer.</summary>
    public static bool RaycastCollision(Vector3 pos, Vector3 dir, out RaycastHit hit)
        => RaycastCollisionLayer(pos, dir, Physics.AllLayers, out hit);

    public static bool IsLayerInLayerMask(int layer, int mask) => (mask & LayerToLayerMask(layer)) != 0;

    /// <summary>The mask with the single bit <paramref name="layer"/> mod 32.</summary>
    public static int LayerToLayerMask(int layer) => 1 << (((layer % 32) + 32) % 32);

    public static bool IsAnyLayerInLayerMask(IEnumerable<int> layers, int mask)
    {
        foreach (var layer in layers)
        {
            if (IsLayerInLayerMask(layer, mask))
                return true;
        }
        return false;
    }

    /// <summary>The layers whose bits are set in <paramref name="mask"/>, highest first.</summary>
    public static List<int> LayerMaskToLayers(int mask)
    {
        var layers = new List<int>();
        for (var layer = 31; layer >= 0; layer--)
        {
            if ((mask & (1 << layer)) != 0)
                layers.Add(layer);
        }
        return layers;
    }

    /// <summary>Casts straight down from <paramref name="maxY"/> above <paramref name="pos"/> over twice that;
    /// true when something was hit and its layer is in <paramref name="groundLayer"/>.</summary>
    public static bool FindGroundPosition(Vector3 pos, float maxY, int groundLayer, out Vector3 groundPos)
    {
        groundPos = Vector3.Zero;
        if (!Physics.Raycast(pos + Vector3.UnitY * maxY, -Vector3.UnitY, out var hit, 2f * maxY, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            return false;
        groundPos = hit.point;
        return hit.collider is { } collider && IsLayerInLayerMask(collider.gameObject.layer, groundLayer);
    }

    /// <summary><see cref="FindGroundPosition(Vector3, float, int, out Vector3)"/> where every layer is ground.</summary>
    public static bool FindGroundPosition(Vector3 pos, float maxY, out Vector3 groundPos)
        => FindGroundPosition(pos, maxY, Physics.AllLayers, out groundPos);

    /// <summary>The layers of every collider a downward ray of length <paramref name="hdist"/> meets, in the physics order.</summary>
    public static int[] DetectGroundLayers(Vector3 center, float hdist)
    {
        var hits = Physics.RaycastAll(center, -Vector3.UnitY, hdist, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        var layers = new int[hits.Length];
        for (var i = 0; i < hits.Length; i++)
            layers[i] = hits[i].collider?.gameObject.layer ?? 0;
        return layers;
    }

    /// <summary><paramref name="normal"/>, turned over when it points down.</summary>
    public static Vector3 FlipNormalUp(Vector3 normal) => normal.Y < 0f ? -normal : normal;

    /// <summary>
    /// Probes the ground under <paramref name="center"/> with five downward rays (the centre and four points at
    /// <paramref name="radius"/> along the world axes) that ignore <paramref name="root"/> and its children, plus
    /// one a metre longer from the centre. False when none of the five finds ground; otherwise the mean height of
    /// the hits above <paramref name="root"/> and their mean upward normal.
    /// </summary>
    public static bool DetectGround(Transform root, Vector3 center, float hdist, float radius, int groundLayer, out float groundDistance, out Vector3 groundNormal)
    {
        groundNormal = Vector3.UnitY;
        groundDistance = 0f;
        Span<Vector3> origins = [center, center - Vector3.UnitX * radius, center + Vector3.UnitX * radius, center + Vector3.UnitZ * radius, center - Vector3.UnitZ * radius];
        var count = 0;
        var heights = 0f;
        var normals = Vector3.Zero;
        foreach (var origin in origins)
        {
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, hdist, groundLayer, QueryTriggerInteraction.Ignore)
                && hit.transform is { } t && !t.IsChildOf(root))
            {
                count++;
                heights += hit.point.Y;
                normals += FlipNormalUp(hit.normal);
            }
        }
        if (count == 0)
            return false;
        if (Physics.Raycast(center, -Vector3.UnitY, out var deep, hdist + 1f, groundLayer, QueryTriggerInteraction.Ignore))
        {
            count++;
            heights += deep.point.Y;
            normals += FlipNormalUp(deep.normal);
        }
        groundDistance = heights / count - root.position.Y;
        var mean = normals / count;
        groundNormal = mean.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(mean);
        return true;
    }
}
