using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>The triangles one merged renderer puts into one cell, in world space with the material colour
/// baked into the vertex colours, ready to be copied into the cell's meshes.</summary>
internal sealed class StaticPart(StaticEntry entry, Vector3[] positions, Vector3[] normals, Color[] colors, Bounds bounds, int group)
{
    internal readonly StaticEntry Entry = entry;
    internal readonly Vector3[] Positions = positions;
    internal readonly Vector3[] Normals = normals;
    internal readonly Color[] Colors = colors;
    internal readonly Bounds Bounds = bounds;

    /// <summary>Which of the cell's meshes it joins (see <see cref="StaticCell.GroupCount"/>).</summary>
    internal readonly int Group = group;
}
