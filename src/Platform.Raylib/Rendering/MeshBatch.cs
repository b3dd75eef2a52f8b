using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The opaque renderers of one frame that share a mesh and a material: their Raylib model matrices.</summary>
internal sealed class MeshBatch
{
    internal MeshBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Size = mesh.bounds.extents.LengthSquared();
    }

    // How big one instance is (before scale): batches draw smallest first.
    internal float Size { get; }

    internal Mesh Mesh { get; }

    internal Material Material { get; }

    internal Matrix4x4[] Transforms = new Matrix4x4[16];

    internal int Count;

    // Distance along the view of the nearest instance this frame: batches draw nearest first.
    internal float NearestDepth;

    internal void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
            Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transform;
    }
}
