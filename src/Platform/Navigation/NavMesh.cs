using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>
/// Queries on the current navigation mesh: nearest point, paths, rays along the ground and random
/// points. The mesh is the one the scene builder made current with <see cref="SetNavMesh"/>.
/// </summary>
/// <remarks>Main thread; none of the queries allocates (paths refill the caller's <see cref="NavMeshPath"/>).
/// Without a mesh every query fails, with one log line.</remarks>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    private static NavigationWorld? World => Engine.CurrentSystem<NavigationWorld>();

    /// <summary>The current mesh, or null.</summary>
    public static NavMeshData? activeData => World?.Data;

    /// <summary>Makes <paramref name="data"/> the current mesh (null removes it). Carving obstacles re-carve into it and agents snap onto it.</summary>
    /// <remarks>Call once at scene start after baking; the mesh is dropped when the scene unloads.</remarks>
    public static void SetNavMesh(NavMeshData? data) => World?.SetData(data);

    /// <summary>The index of a named area, or -1.</summary>
    public static int GetAreaFromName(string areaName) => NavMeshAreas.IndexOf(areaName);

    /// <summary>The nearest point of the mesh on <paramref name="areaMask"/> within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var d = World?.DataOrWarn();
        return d is not null && d.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>A path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> (see <see cref="NavMeshData.CalculatePath"/>).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var d = World?.DataOrWarn();
        if (d is null)
        {
            path.ClearCorners();
            return false;
        }
        return d.CalculatePath(sourcePosition, targetPosition, areaMask, path);
    }

    /// <summary>Walks the mesh straight from source to target; true when an edge stops it (see <see cref="NavMeshData.Raycast"/>).</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var d = World?.DataOrWarn();
        if (d is null)
        {
            hit.position = sourcePosition;
            hit.hit = true;
            return true;
        }
        return d.Raycast(sourcePosition, targetPosition, out hit, areaMask);
    }

    /// <summary>A random point of the mesh on <paramref name="areaMask"/>, drawn with the game's random generator.</summary>
    public static bool RandomPoint(out Vector3 result, int areaMask = AllAreas)
    {
        result = Vector3.Zero;
        var d = World?.DataOrWarn();
        return d is not null && d.RandomPoint(areaMask, out result);
    }
}
