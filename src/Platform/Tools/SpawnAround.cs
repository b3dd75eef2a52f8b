using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>Picks random positions around a point: in a horizontal ring or a spherical shell between two distances,
/// optionally dropped onto the ground.</summary>
/// <remarks>The direction is uniform; the distance is uniform between the minimum and the maximum. The ground ray
/// goes through <see cref="GroundProbe"/>, which physics sets; without it (or without a hit) the position stays
/// where it was picked. Uses the game's random generator. Main thread only.</remarks>
public static class SpawnAround
{
    /// <summary>The ground ray; null until physics (or a test) provides one.</summary>
    public static GroundProbe? GroundProbe { get; set; } = RaycastGround;

    private static bool RaycastGround(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out Vector3 hitPoint)
    {
        var hit = Emberfall.Platform.Physics.Physics.Raycast(origin, direction, out var info, maxDistance, layerMask.value);
        hitPoint = hit ? info.point : origin;
        return hit;
    }

    /// <summary>A random position around <paramref name="center"/> following <paramref name="settings"/>.</summary>
    public static Vector3 RandomPositionAround(Vector3 center, SpawnAroundSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var min = MathF.Max(0f, settings.MinimumDistance);
        var max = settings.MaximumDistance;
        if (!float.IsFinite(max) || max < min)
        {
            Log.Warning($"Spawn around: maximum distance {max} is below the minimum {min}; the minimum is used.");
            max = min;
        }
        var distance = Platform.Random.Range(min, max);
        Vector3 offset;
        if (settings.Shape == SpawnAroundShape.Sphere)
        {
            offset = Platform.Random.onUnitSphere * distance;
        }
        else
        {
            var angle = Platform.Random.Range(0f, MathF.Tau);
            var (sin, cos) = MathF.SinCos(angle);
            offset = new Vector3(cos * distance, 0f, sin * distance);
        }
        var position = center + offset;
        if (settings.SnapToGround)
            position = DropToGround(position, settings);
        return position;
    }

    /// <summary>Moves <paramref name="target"/> to a random position around <paramref name="center"/>.</summary>
    public static void ApplySpawnAroundProperties(Transform target, Vector3 center, SpawnAroundSettings settings)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.position = RandomPositionAround(center, settings);
    }

    private static Vector3 DropToGround(Vector3 position, SpawnAroundSettings settings)
    {
        var probe = GroundProbe;
        if (probe is null)
            return position;
        var origin = position + new Vector3(0f, settings.GroundRayHeight, 0f);
        return probe(origin, -Vector3.UnitY, MathF.Max(0f, settings.GroundRayLength), settings.GroundLayerMask, out var hit) ? hit : position;
    }
}
