using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>Cuts triangles along the edges of a square grid on the ground plane (XZ), so each cell gets
/// exactly the part of a large mesh that lies over it. Positions, normals and colours are interpolated
/// along the cut; the winding of every piece is that of its triangle.</summary>
/// <remarks>Used when scenery is merged (once), never per frame.</remarks>
internal static class MeshSlicer
{
    /// <summary>A corner of a triangle being cut.</summary>
    internal struct Corner
    {
        internal Vector3 Position;
        internal Vector3 Normal;
        internal Color Color;

        internal static Corner Lerp(in Corner a, in Corner b, float t) => new()
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Normal = Vector3.Lerp(a.Normal, b.Normal, t),
            Color = Color.Lerp(a.Color, b.Color, t),
        };
    }

    // A triangle clipped by four half-planes has at most seven corners.
    private const int MaxCorners = 9;

    // Pieces thinner than this (square metres) are slivers left by a triangle edge lying on a cell edge.
    private const float MinArea = 1e-7f;

    /// <summary>The cell index along one axis of a coordinate.</summary>
    internal static int CellOf(float coordinate, float cellSize) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>Calls <paramref name="emit"/> with every cell the triangle a-b-c covers and the triangles of
    /// its part in that cell (a fan, three corners each).</summary>
    internal static void Slice(in Corner a, in Corner b, in Corner c, float cellSize, Action<int, int, Corner, Corner, Corner> emit)
    {
        var minX = MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
        var maxX = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X));
        var minZ = MathF.Min(a.Position.Z, MathF.Min(b.Position.Z, c.Position.Z));
        var maxZ = MathF.Max(a.Position.Z, MathF.Max(b.Position.Z, c.Position.Z));
        var x0 = CellOf(minX, cellSize);
        var x1 = CellOf(maxX, cellSize);
        var z0 = CellOf(minZ, cellSize);
        var z1 = CellOf(maxZ, cellSize);
        if (x0 == x1 && z0 == z1)
        {
            emit(x0, z0, a, b, c);
            return;
        }
        Span<Corner> poly = stackalloc Corner[MaxCorners];
        Span<Corner> scratch = stackalloc Corner[MaxCorners];
        for (var ix = x0; ix <= x1; ix++)
        {
            for (var iz = z0; iz <= z1; iz++)
            {
                poly[0] = a;
                poly[1] = b;
                poly[2] = c;
                var n = 3;
                n = Clip(poly, n, scratch, 0, ix * cellSize, true);
                n = Clip(scratch, n, poly, 0, (ix + 1) * cellSize, false);
                n = Clip(poly, n, scratch, 2, iz * cellSize, true);
                n = Clip(scratch, n, poly, 2, (iz + 1) * cellSize, false);
                for (var k = 1; k + 1 < n; k++)
                {
                    var area = Vector3.Cross(poly[k].Position - poly[0].Position, poly[k + 1].Position - poly[0].Position).LengthSquared();
                    if (area > MinArea * MinArea)
                        emit(ix, iz, poly[0], poly[k], poly[k + 1]);
                }
            }
        }
    }

    // One Sutherland-Hodgman step: keeps the part of the polygon on one side of x = edge (axis 0) or
    // z = edge (axis 2), above it when keepAbove.
    private static int Clip(ReadOnlySpan<Corner> input, int count, Span<Corner> output, int axis, float edge, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var cur = ref input[i];
            ref readonly var next = ref input[(i + 1) % count];
            var dc = Side(cur.Position, axis, edge, keepAbove);
            var dn = Side(next.Position, axis, edge, keepAbove);
            if (dc >= 0f)
                output[n++] = cur;
            if ((dc >= 0f) != (dn >= 0f) && n < MaxCorners)
                output[n++] = Corner.Lerp(cur, next, dc / (dc - dn));
            if (n >= MaxCorners)
                break;
        }
        return n;
    }

    private static float Side(Vector3 p, int axis, float edge, bool keepAbove)
    {
        var v = axis == 0 ? p.X : p.Z;
        return keepAbove ? v - edge : edge - v;
    }
}
