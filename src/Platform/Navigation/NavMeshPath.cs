using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>A path over the navigation mesh: its corners from start to end and its status.</summary>
/// <remarks>Reuse one instance per caller: <see cref="NavMesh.CalculatePath"/> refills it without allocating
/// once its corner buffer is large enough.</remarks>
public sealed class NavMeshPath
{
    internal Vector3[] buffer = new Vector3[16];
    internal int count;

    /// <summary>How the path ends.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>How many corners the path has (start and end included; 0 when invalid).</summary>
    public int cornerCount => count;

    /// <summary>A copy of the corners (allocates; use <see cref="GetCornersNonAlloc"/> in frames).</summary>
    public Vector3[] corners => buffer.AsSpan(0, count).ToArray();

    /// <summary>Corner <paramref name="index"/>.</summary>
    public Vector3 GetCorner(int index) => (uint)index < (uint)count ? buffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies up to <paramref name="results"/>.Length corners into it and returns how many it copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, count);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Empties the path (status invalid).</summary>
    public void ClearCorners()
    {
        count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The length along the corners.</summary>
    public float Length()
    {
        var sum = 0f;
        for (var i = 1; i < count; i++)
            sum += Vector3.Distance(buffer[i - 1], buffer[i]);
        return sum;
    }

    internal void Add(Vector3 corner)
    {
        if (count == buffer.Length)
            Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (buffer.Length < other.count)
            buffer = new Vector3[other.buffer.Length];
        Array.Copy(other.buffer, buffer, other.count);
        count = other.count;
        status = other.status;
    }
}
