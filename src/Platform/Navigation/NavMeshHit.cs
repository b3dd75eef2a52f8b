using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>The answer of a navigation-mesh query: where, how far, on which area.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (or, for a ray, where it stopped).</summary>
    public Vector3 position;

    /// <summary>The surface normal there (up on this mesh, or the blocking edge's outward normal for a ray).</summary>
    public Vector3 normal;

    /// <summary>The distance from the query's point (for a ray: travelled along it).</summary>
    public float distance;

    /// <summary>The area mask bit of the cell found (0 when nothing was found).</summary>
    public int mask;

    /// <summary>True when the query found a point (sample) or hit an edge (ray).</summary>
    public bool hit;
}
